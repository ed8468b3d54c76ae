using System;
using System.Numerics;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Desktop.Rendering;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// Sends a frame's interface batch to the driver: the vertices go up in one buffer, then each run of one
/// texture is one draw call, blended over the picture without depth and without culling (a mirrored
/// element or a clockwise fill turns triangles round).
/// </summary>
internal sealed unsafe class InterfacePass : IDisposable
{
    private readonly ShaderProgram _program;
    private readonly int _screenSize, _texture;
    private readonly uint _vertexArray;
    private uint _vertexBuffer;
    private int _capacity;

    public InterfacePass()
    {
        _program = ShaderProgram.Compile("interface", ShaderSource.Load("interface.vert"), ShaderSource.Load("interface.frag"));
        _screenSize = _program.Locate("uScreenSize");
        _texture = _program.Locate("uTexture");
        _vertexArray = Rlgl.LoadVertexArray();
        Allocate(6 * 1024);
    }

    /// <summary>Draws the batch over what the frame holds and returns the draw calls made.</summary>
    public int Draw(InterfaceBatch batch, int screenWidth, int screenHeight)
    {
        ReadOnlySpan<InterfaceVertex> vertices = batch.Vertices;
        if (vertices.IsEmpty) return 0;
        // Whatever the library still holds goes first, so that the interface lies over it.
        Rlgl.DrawRenderBatchActive();
        if (vertices.Length > _capacity) Allocate(Math.Max(vertices.Length, _capacity * 2));
        fixed (InterfaceVertex* p = vertices) Rlgl.UpdateVertexBuffer(_vertexBuffer, p, vertices.Length * InterfaceVertex.Size, 0);

        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _program.Use();
        ShaderProgram.Set(_screenSize, new Vector2(screenWidth, screenHeight));
        ShaderProgram.Set(_texture, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vertexArray);
        ReadOnlySpan<DrawRun> runs = batch.Runs;
        foreach (DrawRun run in runs)
        {
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(run.FirstVertex, run.VertexCount);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        return runs.Length;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _program.Dispose();
    }

    /// <summary>A vertex buffer of <paramref name="vertices"/> corners, attached to the pass's vertex array.</summary>
    private void Allocate(int vertices)
    {
        Rlgl.EnableVertexArray(_vertexArray);
        if (_vertexBuffer != 0) Rlgl.UnloadVertexBuffer(_vertexBuffer);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, vertices * InterfaceVertex.Size, true);
        _capacity = vertices;
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, InterfaceVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, InterfaceVertex.Size, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.UNSIGNED_BYTE, true, InterfaceVertex.Size, 16);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
    }
}
