using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Animation;

/// <summary>Bends a three-bone chain (shoulder, elbow, hand) so that its end reaches a goal, keeping the bend's plane.</summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float weight)
    {
        if (weight <= 0f) return;
        Vector3 a = upper.position, b = lower.position, c = end.position;
        Vector3 target = Vector3.Lerp(c, goal, Math.Clamp(weight, 0f, 1f));
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;

        float reach = Math.Clamp(Vector3.Distance(a, target), 1e-4f, (upperLength + lowerLength) * 0.9999f);
        Vector3 bendAxis = Vector3.Cross(b - a, c - b);
        if (bendAxis.LengthSquared() < 1e-10f)
        {
            // A straight arm has no bend plane: bend it about the upper bone's own right axis.
            bendAxis = Vector3.Cross(b - a, upper.up);
            if (bendAxis.LengthSquared() < 1e-10f) bendAxis = Vector3.Cross(b - a, Vector3.UnitY);
            if (bendAxis.LengthSquared() < 1e-10f) return;
        }
        bendAxis = Vector3.Normalize(bendAxis);

        // Elbow: open or close it until the shoulder-to-hand distance equals the reach.
        float currentElbow = AngleBetween(a - b, c - b);
        float wantedElbow = MathF.Acos(Math.Clamp((upperLength * upperLength + lowerLength * lowerLength - reach * reach) / (2f * upperLength * lowerLength), -1f, 1f));
        Quaternion bend = Quaternion.CreateFromAxisAngle(bendAxis, currentElbow - wantedElbow);
        lower.rotation = Quaternion.Normalize(bend * lower.rotation);

        // Shoulder: swing the whole arm so that the hand lies on the line to the target.
        Vector3 toHand = end.position - a;
        Vector3 toTarget = target - a;
        upper.rotation = Quaternion.Normalize(FromTo(toHand, toTarget) * upper.rotation);
    }

    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(from), t = Vector3.Normalize(to);
        float dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        Vector3 axis = Vector3.Cross(f, t);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static float AngleBetween(Vector3 u, Vector3 v) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f));
}
