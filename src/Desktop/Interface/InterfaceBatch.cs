using System;
using System.Numerics;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// The interface of one frame as triangles, cut into runs that share a texture so that each run is one draw
/// call. A graphic joins the latest run of its texture when nothing drawn after that run overlaps it, so
/// that the plates, pictures and texts of a row of buttons make a few runs rather than three per button;
/// what overlaps keeps its order. Buffers are kept from frame to frame and only grow.
/// </summary>
internal sealed class InterfaceBatch
{
    private RunBuffer[] _buffers = new RunBuffer[64];
    private int _runCount;
    private InterfaceVertex[] _vertices = new InterfaceVertex[6 * 1024];
    private DrawRun[] _runs = new DrawRun[64];
    private int _vertexCount;
    private bool _packed = true;

    public ReadOnlySpan<InterfaceVertex> Vertices
    {
        get
        {
            Pack();
            return _vertices.AsSpan(0, _vertexCount);
        }
    }

    public ReadOnlySpan<DrawRun> Runs
    {
        get
        {
            Pack();
            return _runs.AsSpan(0, _runCount);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _runCount; i++) _buffers[i].Clear();
        _runCount = _vertexCount = 0;
        _packed = true;
    }

    /// <summary>Two triangles over <paramref name="quad"/>, the texture's <paramref name="uv"/> region stretched over it.</summary>
    public void Quad(uint texture, in ScreenQuad quad, in TextureRegion uv, uint rgba)
    {
        Span<InterfaceVertex> v = Reserve(texture, 6, Bounds.Of(quad));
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
        Span<InterfaceVertex> v = Reserve(texture, (outline.Length - 1) * 3, Bounds.Of(quad));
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

    private Span<InterfaceVertex> Reserve(uint texture, int count, Bounds bounds)
    {
        _packed = false;
        int target = -1;
        for (int i = _runCount - 1; i >= 0; i--)
        {
            if (_buffers[i].Texture == texture)
            {
                target = i;
                break;
            }
            // Drawn after any earlier run: what it covers must stay over this graphic.
            if (_buffers[i].Covers.Overlaps(bounds)) break;
        }
        if (target < 0)
        {
            if (_runCount == _buffers.Length) Array.Resize(ref _buffers, _buffers.Length * 2);
            _buffers[_runCount] ??= new RunBuffer();
            _buffers[_runCount].Start(texture);
            target = _runCount++;
        }
        return _buffers[target].Add(count, bounds);
    }

    /// <summary>Lays the runs' triangles end to end in drawing order, once per change.</summary>
    private void Pack()
    {
        if (_packed) return;
        _packed = true;
        if (_runs.Length < _runCount) Array.Resize(ref _runs, _buffers.Length);
        int total = 0;
        for (int i = 0; i < _runCount; i++) total += _buffers[i].Count;
        if (total > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, total));
        _vertexCount = 0;
        for (int i = 0; i < _runCount; i++)
        {
            RunBuffer run = _buffers[i];
            run.Vertices.CopyTo(_vertices.AsSpan(_vertexCount));
            _runs[i] = new DrawRun(run.Texture, _vertexCount, run.Count);
            _vertexCount += run.Count;
        }
    }

    /// <summary>A run's triangles while the frame is gathered, and the box round all it covers.</summary>
    private sealed class RunBuffer
    {
        private InterfaceVertex[] _vertices = new InterfaceVertex[96];

        public uint Texture { get; private set; }

        public int Count { get; private set; }

        public Bounds Covers { get; private set; }

        public ReadOnlySpan<InterfaceVertex> Vertices => _vertices.AsSpan(0, Count);

        public void Start(uint texture)
        {
            Texture = texture;
            Count = 0;
            Covers = Bounds.Empty;
        }

        public void Clear() => Count = 0;

        public Span<InterfaceVertex> Add(int count, Bounds bounds)
        {
            if (Count + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + count));
            Covers = Covers.Union(bounds);
            Span<InterfaceVertex> span = _vertices.AsSpan(Count, count);
            Count += count;
            return span;
        }
    }

    /// <summary>An axis-aligned box in window pixels.</summary>
    private readonly record struct Bounds(Vector2 Min, Vector2 Max)
    {
        public static readonly Bounds Empty = new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

        public static Bounds Of(in ScreenQuad q) => new(
            Vector2.Min(Vector2.Min(q.BottomLeft, q.TopLeft), Vector2.Min(q.TopRight, q.BottomRight)),
            Vector2.Max(Vector2.Max(q.BottomLeft, q.TopLeft), Vector2.Max(q.TopRight, q.BottomRight)));

        public Bounds Union(Bounds other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

        // Touching edges do not overlap: neighbouring glyphs and tiles share theirs.
        public bool Overlaps(Bounds other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }
}
