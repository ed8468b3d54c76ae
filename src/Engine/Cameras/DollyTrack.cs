using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>A path of straight pieces through waypoints in the object's local space.</summary>
public sealed class DollyTrack : Component
{
    public List<Vector3> waypoints = new();
    public bool looped;

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            int n = SegmentCount;
            for (int i = 0; i < n; i++) length += Vector3.Distance(World(i), World((i + 1) % waypoints.Count));
            return length;
        }
    }

    private int SegmentCount => waypoints.Count < 2 ? 0 : looped ? waypoints.Count : waypoints.Count - 1;

    private Vector3 World(int i) => transform.TransformPoint(waypoints[i]);

    /// <summary>The point at a normalised position by arc length: 0 the start, 1 the end; clamped on an open track.</summary>
    public Vector3 EvaluateNormalized(float position)
    {
        if (waypoints.Count == 0) return transform.position;
        if (waypoints.Count == 1) return World(0);
        position = looped ? position - MathF.Floor(position) : Math.Clamp(position, 0f, 1f);
        float target = position * Length;
        int n = SegmentCount;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = World(i), b = World((i + 1) % waypoints.Count);
            float piece = Vector3.Distance(a, b);
            if (target <= piece || i == n - 1) return piece <= 0f ? a : Vector3.Lerp(a, b, Math.Clamp(target / piece, 0f, 1f));
            target -= piece;
        }
        return World(waypoints.Count - 1);
    }
}
