using System;
using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// The sky as a full-screen backdrop: each pixel's colour comes from the height of its view direction,
/// from the horizon colour up to the sky material's colour (or its texture), fogged near the horizon.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly ShaderProgram _program;
    private readonly TextureCache _textures;
    private readonly FogUniforms _fog;
    private readonly int _forward, _right, _up, _horizon, _skyColor, _textured, _texture, _far;
    private readonly uint _vertexArray, _vertexBuffer;

    public SkyPass(TextureCache textures)
    {
        _textures = textures;
        _program = ShaderProgram.Compile("sky", ShaderSource.Load("sky.vert"), ShaderSource.Load("sky.frag"));
        _fog = new FogUniforms(_program);
        _forward = _program.Locate("uViewForward");
        _right = _program.Locate("uViewRight");
        _up = _program.Locate("uViewUp");
        _horizon = _program.Locate("uHorizonColor");
        _skyColor = _program.Locate("uSkyColor");
        _textured = _program.Locate("uSkyTextured");
        _texture = _program.Locate("uTexture");
        _far = _program.Locate("uFarDistance");

        // Two triangles over the whole screen, in clip coordinates.
        ReadOnlySpan<float> corners = [-1f, -1f, 1f, -1f, 1f, 1f, -1f, -1f, 1f, 1f, -1f, 1f];
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        fixed (float* p = corners) _vertexBuffer = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Fills what is still empty with the sky; the caller tests depth without writing it and culls nothing.</summary>
    public void Draw(RenderSettings settings, SceneLighting lighting, in CameraView view)
    {
        _program.Use();
        float tanHalf = MathF.Tan(view.FieldOfView * Euler.Deg2Rad / 2f);
        ShaderProgram.Set(_forward, view.Forward);
        ShaderProgram.Set(_right, view.Right * (tanHalf * view.Aspect));
        ShaderProgram.Set(_up, view.Up * tanHalf);
        ShaderProgram.Set(_far, view.Far);
        _fog.Apply(lighting, view);

        Material? sky = settings.skybox;
        ShaderProgram.Set(_horizon, SceneLighting.Rgb(settings.horizonColor));
        // Without a sky material the horizon colour fills the whole sky.
        ShaderProgram.Set(_skyColor, sky is null ? (Vector4)settings.horizonColor : (Vector4)sky.color);
        ShaderProgram.Set(_textured, sky?.mainTexture is null ? 0 : 1);
        ShaderProgram.Set(_texture, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_textures.Get(sky?.mainTexture));

        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArray(0, 6);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _program.Dispose();
    }
}
