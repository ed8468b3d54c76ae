using System;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The nodes of a grid graph: ground heights, walkability, links to the eight neighbours and the
/// connected area of each walkable node. Node (x, z) has the index z × width + x and its centre at
/// ((x + ½) × size, (z + ½) × size) from the grid's lower corner.
/// </summary>
internal sealed class GridNodes
{
    private const byte GroundFlag = 1;
    private const byte WalkableFlag = 2;

    private float[] _heights = [];
    private byte[] _flags = [];
    private byte[] _links = [];
    private int[] _areas = [];
    private int[] _queue = [];
    private readonly int[] _neighbourDelta = new int[8];

    public int width { get; private set; }
    public int depth { get; private set; }
    public float nodeSize { get; private set; } = 1f;
    public float originX { get; private set; }
    public float originZ { get; private set; }
    public float maxClimb { get; private set; }
    public int count => width * depth;
    public int areaCount { get; private set; }

    // Directions 0 to 3 are the sides (+X, +Z, −X, −Z); 4 + k is the diagonal between side k and side k + 1.
    public static ReadOnlySpan<sbyte> OffsetX => [1, 0, -1, 0, 1, -1, -1, 1];
    public static ReadOnlySpan<sbyte> OffsetZ => [0, 1, 0, -1, 1, 1, -1, -1];

    /// <summary>Lays out an empty grid; arrays are kept when the node count stays the same.</summary>
    public void Reset(int width, int depth, float nodeSize, float originX, float originZ, float maxClimb)
    {
        int n = width * depth;
        if (n != _heights.Length)
        {
            _heights = new float[n];
            _flags = new byte[n];
            _links = new byte[n];
            _areas = new int[n];
            _queue = new int[n];
        }
        else
        {
            Array.Clear(_flags);
            Array.Clear(_links);
            Array.Clear(_areas);
        }
        this.width = width;
        this.depth = depth;
        this.nodeSize = nodeSize;
        this.originX = originX;
        this.originZ = originZ;
        this.maxClimb = maxClimb;
        for (int dir = 0; dir < 8; dir++) _neighbourDelta[dir] = OffsetZ[dir] * width + OffsetX[dir];
        areaCount = 0;
    }

    public void SetNode(int index, float groundHeight, bool walkable)
    {
        _heights[index] = groundHeight;
        _flags[index] = walkable ? (byte)(GroundFlag | WalkableFlag) : GroundFlag;
    }

    public int IndexOf(int x, int z) => z * width + x;

    public float CentreX(int x) => originX + (x + 0.5f) * nodeSize;
    public float CentreZ(int z) => originZ + (z + 0.5f) * nodeSize;

    public Vector3 PositionOf(int index)
    {
        int z = index / width;
        int x = index - z * width;
        return new Vector3(CentreX(x), _heights[index], CentreZ(z));
    }

    public bool HasGround(int index) => (_flags[index] & GroundFlag) != 0;
    public bool IsWalkable(int index) => (_flags[index] & WalkableFlag) != 0;
    public int AreaOf(int index) => _areas[index];
    public bool IsLinked(int index, int direction) => (_links[index] & (1 << direction)) != 0;

    /// <summary>One bit per direction in which the node links to its neighbour.</summary>
    public int LinksOf(int index) => _links[index];

    /// <summary>How far the index of the neighbour in each direction lies from a node's own.</summary>
    public ReadOnlySpan<int> NeighbourDeltas => _neighbourDelta;

    public int NeighbourOf(int index, int direction) => index + _neighbourDelta[direction];

    public bool TryCellOf(float x, float z, out int cx, out int cz)
    {
        float gx = (x - originX) / nodeSize, gz = (z - originZ) / nodeSize;
        cx = (int)MathF.Floor(gx);
        cz = (int)MathF.Floor(gz);
        return gx >= 0f && gz >= 0f && cx < width && cz < depth;
    }

    public bool TryIndexOf(float x, float z, out int index)
    {
        bool inside = TryCellOf(x, z, out int cx, out int cz);
        index = inside ? IndexOf(cx, cz) : -1;
        return inside;
    }

    /// <summary>Links neighbouring walkable nodes within climbing height and groups them into areas.</summary>
    public void Link()
    {
        ReadOnlySpan<sbyte> ox = OffsetX, oz = OffsetZ;
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int i = IndexOf(x, z);
            if (!IsWalkable(i)) continue;
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = x + ox[dir], nz = z + oz[dir];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                if (CanStep(i, IndexOf(nx, nz))) _links[i] |= (byte)(1 << dir);
            }
        }
        // A diagonal needs both sides it passes between, so that no path cuts a blocked corner.
        for (int i = 0; i < _links.Length; i++)
        {
            if (!IsWalkable(i)) continue;
            for (int k = 0; k < 4; k++)
            {
                int side1 = k, side2 = (k + 1) & 3;
                if (!IsLinked(i, side1) || !IsLinked(i, side2)) continue;
                int a = NeighbourOf(i, side1), b = NeighbourOf(i, side2);
                if (!IsLinked(a, side2) || !IsLinked(b, side1)) continue;
                if (CanStep(i, NeighbourOf(i, 4 + k))) _links[i] |= (byte)(1 << (4 + k));
            }
        }
        FindAreas();
    }

    private bool CanStep(int from, int to) => IsWalkable(to) && MathF.Abs(_heights[from] - _heights[to]) <= maxClimb;

    private void FindAreas()
    {
        areaCount = 0;
        for (int seed = 0; seed < _areas.Length; seed++)
        {
            if (!IsWalkable(seed) || _areas[seed] != 0) continue;
            int area = ++areaCount;
            int head = 0, tail = 0;
            _areas[seed] = area;
            _queue[tail++] = seed;
            while (head < tail)
            {
                int i = _queue[head++];
                for (int dir = 0; dir < 8; dir++)
                {
                    if (!IsLinked(i, dir)) continue;
                    int n = NeighbourOf(i, dir);
                    if (_areas[n] != 0) continue;
                    _areas[n] = area;
                    _queue[tail++] = n;
                }
            }
        }
    }

    /// <summary>
    /// The walkable node nearest to <paramref name="point"/> (in 3D), within <paramref name="area"/> unless it is 0;
    /// −1 when there is none.
    /// </summary>
    public int FindNearest(Vector3 point, int area)
    {
        if (count == 0) return -1;
        TryCellOf(point.X, point.Z, out int cx, out int cz);
        cx = Math.Clamp(cx, 0, width - 1);
        cz = Math.Clamp(cz, 0, depth - 1);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int maxRing = Math.Max(width, depth);
        for (int r = 0; r <= maxRing; r++)
        {
            // Every node of ring r lies at least (r − ½) node sizes away across the ground.
            float bound = (r - 0.5f) * nodeSize;
            if (best >= 0 && bound > 0f && bound * bound > bestDistance) break;
            if (r == 0)
            {
                Consider(point, cx, cz, area, ref best, ref bestDistance);
                continue;
            }
            for (int x = cx - r; x <= cx + r; x++)
            {
                Consider(point, x, cz - r, area, ref best, ref bestDistance);
                Consider(point, x, cz + r, area, ref best, ref bestDistance);
            }
            for (int z = cz - r + 1; z <= cz + r - 1; z++)
            {
                Consider(point, cx - r, z, area, ref best, ref bestDistance);
                Consider(point, cx + r, z, area, ref best, ref bestDistance);
            }
        }
        return best;
    }

    private void Consider(Vector3 point, int x, int z, int area, ref int best, ref float bestDistance)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth) return;
        int i = IndexOf(x, z);
        if (!IsWalkable(i) || (area != 0 && _areas[i] != area)) return;
        float d = Vector3.DistanceSquared(point, PositionOf(i));
        if (d >= bestDistance) return;
        best = i;
        bestDistance = d;
    }

    /// <summary>
    /// The ground height at (x, z), blended between the surrounding nodes that lie within climbing height of
    /// the node below the point, so that walls and crates beside a path do not lift it.
    /// </summary>
    public bool TrySampleHeight(float x, float z, out float height)
    {
        height = 0f;
        if (!TryIndexOf(x, z, out int below) || !HasGround(below)) return false;
        float reference = _heights[below];
        float gx = (x - originX) / nodeSize - 0.5f, gz = (z - originZ) / nodeSize - 0.5f;
        int x0 = (int)MathF.Floor(gx), z0 = (int)MathF.Floor(gz);
        float fx = gx - x0, fz = gz - z0;
        float sum = 0f, weights = 0f;
        for (int corner = 0; corner < 4; corner++)
        {
            int dx = corner & 1, dz = corner >> 1;
            int nx = x0 + dx, nz = z0 + dz;
            if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
            int i = IndexOf(nx, nz);
            if (!HasGround(i) || MathF.Abs(_heights[i] - reference) > maxClimb) continue;
            float w = (dx == 1 ? fx : 1f - fx) * (dz == 1 ? fz : 1f - fz);
            sum += w * _heights[i];
            weights += w;
        }
        height = weights > 1e-6f ? sum / weights : reference;
        return true;
    }

    /// <summary>
    /// Whether a walker can go straight from <paramref name="a"/> to <paramref name="b"/>: every cell the segment
    /// crosses is walkable and linked to the one before it. With <paramref name="leaveStartCell"/> the cell of
    /// <paramref name="a"/> may be blocked (a walker pushed off the graph finds its way back).
    /// </summary>
    public bool IsClear(Vector3 a, Vector3 b, bool leaveStartCell)
    {
        if (!TryCellOf(a.X, a.Z, out int cx, out int cz) || !TryCellOf(b.X, b.Z, out int ex, out int ez)) return false;
        int current = IndexOf(cx, cz);
        bool checkLinks = !leaveStartCell || IsWalkable(current);
        if (checkLinks && !IsWalkable(current)) return false;

        float ax = (a.X - originX) / nodeSize, az = (a.Z - originZ) / nodeSize;
        float dx = (b.X - originX) / nodeSize - ax, dz = (b.Z - originZ) / nodeSize - az;
        int stepX = ex > cx ? 1 : -1, stepZ = ez > cz ? 1 : -1;
        float deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx != 0f ? (stepX > 0 ? cx + 1 - ax : ax - cx) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0f ? (stepZ > 0 ? cz + 1 - az : az - cz) * deltaZ : float.PositiveInfinity;

        while (cx != ex || cz != ez)
        {
            bool moveX = cx != ex && (cz == ez || nextX <= nextZ);
            bool moveZ = cz != ez && (cx == ex || nextZ <= nextX);
            int direction;
            if (moveX && moveZ)
            {
                // Through a corner exactly: only a diagonal link allows it.
                cx += stepX;
                cz += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                direction = stepX > 0 ? (stepZ > 0 ? 4 : 7) : (stepZ > 0 ? 5 : 6);
            }
            else if (moveX)
            {
                cx += stepX;
                nextX += deltaX;
                direction = stepX > 0 ? 0 : 2;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
                direction = stepZ > 0 ? 1 : 3;
            }
            int next = IndexOf(cx, cz);
            if (!IsWalkable(next)) return false;
            if (checkLinks && !IsLinked(current, direction)) return false;
            checkLinks = true;
            current = next;
        }
        return true;
    }
}
