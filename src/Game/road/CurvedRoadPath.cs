using System;
using System.Collections.Generic;
using System.Numerics;

namespace BezierCurvedRoad;

/// <summary>
/// A 2D path of cubic Bezier segments: anchors at indices divisible by 3 with two control points between
/// neighbours, optionally closed into a loop and optionally with control points kept smooth automatically
/// (each anchor's two controls on one line through it, at half the distance to the neighbouring anchors).
/// </summary>
public sealed class CurvedRoadPath
{
    public List<Vector2> points;
    public bool isClosed;
    public bool autoSetControlPoints;
    private float _length;

    /// <summary>A path of one segment through <paramref name="centre"/>, from one unit left of it to one unit right.</summary>
    public CurvedRoadPath(Vector2 centre)
    {
        points =
        [
            centre + new Vector2(-1f, 0f),
            centre + new Vector2(-0.5f, 0.5f),
            centre + new Vector2(0.5f, -0.5f),
            centre + new Vector2(1f, 0f),
        ];
    }

    /// <summary>The estimated length of the last segment the even spacing walked.</summary>
    public float Length => _length;

    public Vector2 this[int i] => points[i];

    public bool IsClosed
    {
        get => isClosed;
        set
        {
            if (isClosed == value) return;
            isClosed = value;
            if (isClosed)
            {
                points.Add(points[^1] * 2f - points[^2]);
                points.Add(points[0] * 2f - points[1]);
                if (autoSetControlPoints)
                {
                    AutoSetAnchorControlPoints(0);
                    AutoSetAnchorControlPoints(points.Count - 3);
                }
            }
            else
            {
                points.RemoveRange(points.Count - 2, 2);
                if (autoSetControlPoints) AutoSetStartAndEndControls();
            }
        }
    }

    public bool AutoSetControlPoints
    {
        get => autoSetControlPoints;
        set
        {
            if (autoSetControlPoints == value) return;
            autoSetControlPoints = value;
            if (autoSetControlPoints) AutoSetAllControlPoints();
        }
    }

    public int NumPoints => points.Count;

    public int NumSegments => points.Count / 3;

    /// <summary>Adds an anchor after the last one, its first control the mirror of the last anchor's inner one.</summary>
    public void AddSegment(Vector2 anchorPos)
    {
        points.Add(points[^1] * 2f - points[^2]);
        points.Add((points[^1] + anchorPos) * 0.5f);
        points.Add(anchorPos);
        if (autoSetControlPoints) AutoSetAllAffectedControlPoints(points.Count - 1);
    }

    /// <summary>Inserts an anchor inside segment <paramref name="segmentIndex"/>; its two controls are computed.</summary>
    public void SplitSegment(Vector2 anchorPos, int segmentIndex)
    {
        points.InsertRange(segmentIndex * 3 + 2, [Vector2.Zero, anchorPos, Vector2.Zero]);
        if (autoSetControlPoints) AutoSetAllAffectedControlPoints(segmentIndex * 3 + 3);
        else AutoSetAnchorControlPoints(segmentIndex * 3 + 3);
    }

    /// <summary>Removes an anchor and its controls; refused when that would leave less than one segment (two on a loop).</summary>
    public void DeleteSegment(int anchorIndex)
    {
        if (!(NumSegments > 2 || !isClosed && NumSegments > 1)) return;
        if (anchorIndex == 0)
        {
            if (isClosed) points[^1] = points[2];
            points.RemoveRange(0, 3);
        }
        else if (anchorIndex == points.Count - 1 && !isClosed)
        {
            points.RemoveRange(anchorIndex - 2, 3);
        }
        else
        {
            points.RemoveRange(anchorIndex - 1, 3);
        }
    }

    public Vector2[] GetPointsInSegment(int i) =>
        [points[i * 3], points[i * 3 + 1], points[i * 3 + 2], points[LoopIndex(i * 3 + 3)]];

    /// <summary>The four points of segment <paramref name="i"/> taken by this path's indices from a 3D list laid out like it.</summary>
    public Vector3[] GetPointsInSegment(int i, IReadOnlyList<Vector3> points3) =>
        [points3[i * 3], points3[i * 3 + 1], points3[i * 3 + 2], points3[LoopIndex(i * 3 + 3)]];

    public void MovePoint(int i, Vector2 pos)
    {
        bool isAnchor = i % 3 == 0;
        if (!isAnchor && autoSetControlPoints) return;
        Vector2 delta = pos - points[i];
        points[i] = pos;
        if (autoSetControlPoints)
        {
            AutoSetAllAffectedControlPoints(i);
            return;
        }
        if (isAnchor)
        {
            if (i + 1 < points.Count || isClosed) points[LoopIndex(i + 1)] += delta;
            if (i - 1 >= 0 || isClosed) points[LoopIndex(i - 1)] += delta;
            return;
        }
        bool nextIsAnchor = (i + 1) % 3 == 0;
        int anchor = nextIsAnchor ? i + 1 : i - 1;
        int opposite = nextIsAnchor ? i + 2 : i - 2;
        if ((opposite < 0 || opposite >= points.Count) && !isClosed) return;
        Vector2 anchorPos = points[LoopIndex(anchor)];
        float distance = Vector2.Distance(anchorPos, points[LoopIndex(opposite)]);
        Vector2 away = anchorPos - pos;
        if (away.LengthSquared() > 0f) points[LoopIndex(opposite)] = anchorPos + Vector2.Normalize(away) * distance;
    }

    public Vector2[] CalculateEvenlySpacedPoints(float spacing, float resolution = 1f)
    {
        var flat = new Vector3[points.Count];
        for (int i = 0; i < flat.Length; i++) flat[i] = new Vector3(points[i], 0f);
        Vector3[] spaced = EvenSpacing.Calculate(flat, NumSegments, spacing, resolution, out _length);
        var result = new Vector2[spaced.Length];
        for (int i = 0; i < spaced.Length; i++) result[i] = new Vector2(spaced[i].X, spaced[i].Y);
        return result;
    }

    /// <summary>The same spacing on a 3D list laid out like this path; the segments are counted from this path.</summary>
    public Vector3[] CalculateEvenlySpacedPoints(IReadOnlyList<Vector3> points3, float spacing, float resolution = 1f) =>
        EvenSpacing.Calculate(points3, NumSegments, spacing, resolution, out _length);

    private void AutoSetAllAffectedControlPoints(int updatedAnchorIndex)
    {
        for (int i = updatedAnchorIndex - 3; i <= updatedAnchorIndex + 3; i += 3)
            if (i >= 0 && i < points.Count || isClosed) AutoSetAnchorControlPoints(LoopIndex(i));
        AutoSetStartAndEndControls();
    }

    private void AutoSetAllControlPoints()
    {
        for (int i = 0; i < points.Count; i += 3) AutoSetAnchorControlPoints(i);
        AutoSetStartAndEndControls();
    }

    private void AutoSetAnchorControlPoints(int anchorIndex)
    {
        Vector2 anchorPos = points[anchorIndex];
        Vector2 dir = Vector2.Zero;
        Span<float> distances = stackalloc float[2];
        if (anchorIndex - 3 >= 0 || isClosed)
        {
            Vector2 offset = points[LoopIndex(anchorIndex - 3)] - anchorPos;
            dir += Normalised(offset);
            distances[0] = offset.Length();
        }
        if (anchorIndex + 3 < points.Count || isClosed)
        {
            Vector2 offset = points[LoopIndex(anchorIndex + 3)] - anchorPos;
            dir -= Normalised(offset);
            distances[1] = -offset.Length();
        }
        dir = Normalised(dir);
        for (int k = 0; k < 2; k++)
        {
            int control = anchorIndex - 1 + k * 2;
            if (control >= 0 && control < points.Count || isClosed) points[LoopIndex(control)] = anchorPos + dir * distances[k] * 0.5f;
        }
    }

    private void AutoSetStartAndEndControls()
    {
        if (isClosed) return;
        int n = points.Count;
        points[1] = (points[0] + points[2]) * 0.5f;
        points[n - 2] = (points[n - 1] + points[n - 3]) * 0.5f;
    }

    private int LoopIndex(int i) => (i + points.Count) % points.Count;

    // A zero vector stays zero: two anchors on one spot have no direction between them.
    private static Vector2 Normalised(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
}
