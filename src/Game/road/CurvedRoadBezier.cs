/*
 * Builds each cubic from two quadratics, over a, b, c and over b, c, d, blended by the same t,
 * alike in 2D and 3D.
 */
using System;
using System.Numerics;

namespace BezierCurvedRoad;

/// <summary>Points on quadratic and cubic Bezier curves by repeated interpolation; t is clamped to [0, 1].</summary>
public static class CurvedRoadBezier
{
    public static Vector2 EvaluateQuadratic(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // With X values 0, 2, 2 and t 0.5 the inner steps give 1 and 2, the result 1.5.
        return Vector2.Lerp(Vector2.Lerp(a, b, t), Vector2.Lerp(b, c, t), t);
    }

    public static Vector2 EvaluateCubic(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector2.Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);
    }

    public static Vector3 EvaluateQuadratic(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
    }

    public static Vector3 EvaluateCubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        // Lerp itself extrapolates, so without the clamp a t of 1.5 would run past d.
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(EvaluateQuadratic(a, b, c, t), EvaluateQuadratic(b, c, d, t), t);
    }
}
