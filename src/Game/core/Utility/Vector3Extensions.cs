using System.Numerics;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

public static class Vector3Extensions
{
    public static Vector3 SetX(this Vector3 vector, float value) => vector with { X = value };

    public static Vector3 SetY(this Vector3 vector, float value) => vector with { Y = value };

    public static Vector3 SetZ(this Vector3 vector, float value) => vector with { Z = value };

    /// <summary>Each component uniform between the two vectors' components, both included; drawn x, then y, then z.</summary>
    public static Vector3 Random(this Vector3 vector1, Vector3 vector2)
    {
        float x = Chance.Range(vector1.X, vector2.X);
        float y = Chance.Range(vector1.Y, vector2.Y);
        float z = Chance.Range(vector1.Z, vector2.Z);
        return new Vector3(x, y, z);
    }
}
