using System;
using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// Draws meshes with the lit shader, one instanced draw per run of items that share a mesh, a look (a
/// material but for its colour, see <see cref="MaterialLook"/>) and a winding. Each frame the items'
/// matrices, effect values and colours go up in one buffer; a run points the per-instance attributes at
/// its part of it.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    /// <summary>Floats per instance: model matrix (16), normal matrix rows (3 × 4), saturation and progress (2), padding (2), colour (4).</summary>
    private const int InstanceFloats = 36;
    private const int InstanceStride = InstanceFloats * sizeof(float);
    private const uint ModelLocation = 3;
    private const uint NormalMatrixLocation = 7;
    private const uint EffectLocation = 10;
    private const uint ColorLocation = 11;

    private readonly ShaderProgram _program;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FogUniforms _fog;
    private readonly int _viewProjection, _emission, _flashColor, _shading, _texture, _rim;
    private readonly int _lightCount, _lightVector, _lightColor, _ambientSky, _ambientEquator, _ambientGround, _lightmap;

    private float[] _instances = new float[256 * InstanceFloats];
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private Material? _material;

    public MeshPass(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _program = ShaderProgram.Compile("lit", ShaderSource.Load("lit.vert"), ShaderSource.Load("lit.frag"));
        _fog = new FogUniforms(_program);
        _viewProjection = _program.Locate("uViewProjection");
        _emission = _program.Locate("uEmission");
        _flashColor = _program.Locate("uFlashColor");
        _shading = _program.Locate("uShading");
        _rim = _program.Locate("uRim");
        _texture = _program.Locate("uTexture");
        _lightCount = _program.Locate("uLightCount");
        _lightVector = _program.Locate("uLightVector");
        _lightColor = _program.Locate("uLightColor");
        _ambientSky = _program.Locate("uAmbientSky");
        _ambientEquator = _program.Locate("uAmbientEquator");
        _ambientGround = _program.Locate("uAmbientGround");
        _lightmap = _program.Locate("uLightmap");
    }

    /// <summary>Sets the frame's uniforms and uploads the instance data of every mesh item of the list.</summary>
    /// <remarks>Opaque item i takes instance slot i; blended item j takes slot <c>OpaqueCount + j</c>.</remarks>
    public void Begin(DrawList list, SceneLighting lighting, in CameraView view)
    {
        _program.Use();
        _material = null;
        ShaderProgram.Set(_viewProjection, view.ViewProjection);
        ShaderProgram.Set(_texture, 0);
        _fog.Apply(lighting, view);
        ShaderProgram.Set(_lightCount, lighting.LightCount);
        ShaderProgram.Set(_lightVector, lighting.LightVectors);
        ShaderProgram.Set(_lightColor, lighting.LightColors);
        ShaderProgram.Set(_ambientSky, lighting.AmbientSky);
        ShaderProgram.Set(_ambientEquator, lighting.AmbientEquator);
        ShaderProgram.Set(_ambientGround, lighting.AmbientGround);
        ShaderProgram.Set(_lightmap, lighting.Lightmap);

        int slots = list.OpaqueCount + list.BlendedCount;
        if (_instances.Length < slots * InstanceFloats) Array.Resize(ref _instances, Math.Max(slots, _instances.Length / InstanceFloats * 2) * InstanceFloats);
        for (int i = 0; i < list.OpaqueCount; i++) WriteInstance(i, list.Opaque(i));
        for (int j = 0; j < list.BlendedCount; j++)
        {
            ref readonly DrawItem item = ref list.Blended(j);
            if (item.Kind == DrawKind.Mesh) WriteInstance(list.OpaqueCount + j, item);
        }
        Upload(slots);
    }

    /// <summary>Makes the lit shader current again after another pass used its own.</summary>
    public void Resume()
    {
        _program.Use();
        _material = null;
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="first"/>'s mesh and material from instance slot <paramref name="slot"/>.</summary>
    public void DrawRun(in DrawItem first, int slot, int count)
    {
        if (!ReferenceEquals(first.Material, _material)) ApplyMaterial(first.Material);
        // The view mirrors Z, so the engine's front faces reach OpenGL wound as its back faces.
        Rlgl.SetCullFace((int)(first.Mirrored ? CullFace.Back : CullFace.Front));

        GpuMesh mesh = _meshes.Get(first.Mesh!);
        Rlgl.EnableVertexArray(mesh.VertexArray);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        int offset = slot * InstanceStride;
        for (uint k = 0; k < 4; k++) InstanceAttribute(ModelLocation + k, 4, offset + (int)k * 16);
        for (uint k = 0; k < 3; k++) InstanceAttribute(NormalMatrixLocation + k, 3, offset + 64 + (int)k * 16);
        InstanceAttribute(EffectLocation, 2, offset + 112);
        InstanceAttribute(ColorLocation, 4, offset + 128);
        if (mesh.Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.ElementCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.ElementCount, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        _program.Dispose();
    }

    private void ApplyMaterial(Material material)
    {
        _material = material;
        ShaderProgram.Set(_emission, SceneLighting.Rgb(material.emission));
        ShaderProgram.Set(_flashColor, SceneLighting.Rgb(material.flashColor));
        ShaderProgram.Set(_shading, (int)material.shading);
        ShaderProgram.Set(_rim, SceneLighting.Rgb(material.rim));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_textures.Get(material.mainTexture));
    }

    private void WriteInstance(int slot, in DrawItem item)
    {
        Span<float> o = _instances.AsSpan(slot * InstanceFloats, InstanceFloats);
        Matrix4x4 m = item.Model;
        // Row-vector matrices go up row by row; GLSL reads each row as a column, which is what m * v needs.
        CopyMatrix(m, o);
        // Normals turn with the inverse transpose, so that stretched objects keep them perpendicular.
        if (!Matrix4x4.Invert(m, out Matrix4x4 inverse)) inverse = Matrix4x4.Identity;
        Matrix4x4 n = Matrix4x4.Transpose(inverse);
        Row(o, 16, n.M11, n.M12, n.M13);
        Row(o, 20, n.M21, n.M22, n.M23);
        Row(o, 24, n.M31, n.M32, n.M33);
        o[28] = item.Saturation;
        o[29] = item.Progress;
        Color color = item.Material.color;
        o[32] = color.r;
        o[33] = color.g;
        o[34] = color.b;
        o[35] = color.a;
    }

    private static void CopyMatrix(Matrix4x4 m, Span<float> into) =>
        new ReadOnlySpan<float>(&m, 16).CopyTo(into);

    private static void Row(Span<float> o, int at, float x, float y, float z)
    {
        o[at] = x;
        o[at + 1] = y;
        o[at + 2] = z;
        o[at + 3] = 0f;
    }

    private void Upload(int slots)
    {
        if (slots == 0) return;
        int bytes = slots * InstanceStride;
        fixed (float* p = _instances)
        {
            if (slots > _instanceCapacity)
            {
                if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
                _instanceCapacity = _instances.Length / InstanceFloats;
                _instanceBuffer = Rlgl.LoadVertexBuffer(p, _instanceCapacity * InstanceStride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_instanceBuffer, p, bytes, 0);
            }
        }
    }

    private static void InstanceAttribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, InstanceStride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
