using System;
using System.Numerics;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// The interface of one frame as triangles in drawing order, cut into runs that share a texture so that
/// each run is one draw call. Buffers are kept from frame to frame and only grow.
/// </summary>
internal sealed class InterfaceBatch
{
    private InterfaceVertex[] _vertices = new InterfaceVertex[6 * 1024];
    private int _vertexCount;
    private DrawRun[] _runs = new DrawRun[64];
    private int _runCount;

    public ReadOnlySpan<InterfaceVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<DrawRun> Runs => _runs.AsSpan(0, _runCount);

    public void Clear() => _vertexCount = _runCount = 0;

    /// <summary>Two triangles over <paramref name="quad"/>, the texture's <paramref name="uv"/> region stretched over it.</summary>
    public void Quad(uint texture, in ScreenQuad quad, in TextureRegion uv, uint rgba)
    {
        Span<InterfaceVertex> v = Reserve(texture, 6);
        var bottomLeft = new InterfaceVertex(quad.BottomLeft, uv.BottomLeft, rgba);
        var topRight = new InterfaceVertex(quad.TopRight, uv.TopRight, rgba);
        v[0] = bottomLeft;
        v[1] = new InterfaceVertex(quad.TopLeft, new Vector2(uv.BottomLeft.X, uv.TopRight.Y), rgba);
        v[2] = topRight;
        v[3] = bottomLeft;
        v[4] = topRight;
        v[5] = new InterfaceVertex(quad.BottomRight, new Vector2(uv.TopRight.X, uv.BottomLeft.Y), rgba);
    }

    /// <summary>
    /// Triangles from the centre of <paramref name="quad"/> to each pair of neighbouring points of
    /// <paramref name="outline"/>, given as fractions of the element: a radial fill.
    /// </summary>
    public void Fan(uint texture, in ScreenQuad quad, in TextureRegion uv, ReadOnlySpan<Vector2> outline, uint rgba)
    {
        if (outline.Length < 2) return;
        Span<InterfaceVertex> v = Reserve(texture, (outline.Length - 1) * 3);
        var centre = new InterfaceVertex(quad.At(RadialFan.Centre), uv.At(RadialFan.Centre), rgba);
        var previous = new InterfaceVertex(quad.At(outline[0]), uv.At(outline[0]), rgba);
        for (int i = 1; i < outline.Length; i++)
        {
            var next = new InterfaceVertex(quad.At(outline[i]), uv.At(outline[i]), rgba);
            v[(i - 1) * 3] = centre;
            v[(i - 1) * 3 + 1] = previous;
            v[(i - 1) * 3 + 2] = next;
            previous = next;
        }
    }

    private Span<InterfaceVertex> Reserve(uint texture, int count)
    {
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new DrawRun(texture, _vertexCount, 0);
        }
        if (_vertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + count));
        ref DrawRun run = ref _runs[_runCount - 1];
        run = run with { VertexCount = run.VertexCount + count };
        Span<InterfaceVertex> span = _vertices.AsSpan(_vertexCount, count);
        _vertexCount += count;
        return span;
    }
}
