using System;
using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Euler angles in degrees, applied Z, then X, then Y, in the left-handed Y-up frame:
/// a positive X angle pitches forward down, a positive Y angle turns forward toward +X.
/// </summary>
public static class Euler
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Angles in [0, 360) that <see cref="ToQuaternion(Vector3)"/> turns back into the same rotation.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        // Entries of the rotation matrix R = Ry·Rx·Rz, in double: near the lock the yaw and roll come from
        // small numbers, which floats would leave too coarse to give the rotation back.
        double w = q.W, x = q.X, y = q.Y, z = q.Z;
        double n = w * w + x * x + y * y + z * z;
        double s = n > 0.0 ? 2.0 / n : 0.0;
        double r02 = s * (x * z + w * y), r22 = 1.0 - s * (x * x + y * y);
        double r10 = s * (x * y + w * z), r11 = 1.0 - s * (x * x + z * z);
        double r12 = s * (y * z - w * x);
        double r00 = 1.0 - s * (y * y + z * z), r20 = s * (x * z - w * y);

        double cosX = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch = Math.Atan2(-r12, cosX);
        double yaw, roll;
        if (cosX > 1e-6)
        {
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        else
        {
            // Gimbal lock: only yaw and roll together are defined; fold the roll into the yaw.
            yaw = Math.Atan2(-r20, r00);
            roll = 0.0;
        }
        const double toDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap360((float)(pitch * toDegrees)), Wrap360((float)(yaw * toDegrees)), Wrap360((float)(roll * toDegrees)));
    }

    /// <summary>An angle in degrees folded into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>An angle in degrees folded into (-180, 180].</summary>
    public static float Wrap180(float degrees)
    {
        float a = Wrap360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The rotation that looks along <paramref name="forward"/> with <paramref name="up"/> as near to up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, Vector3.Cross(r, f));
        }
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Columns of the rotation are right, up, forward; System.Numerics matrices are row-major with row vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);
}
