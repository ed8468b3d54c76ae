using System.Numerics;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

public static class Vector2Extensions
{
    public static Vector2 SetX(this Vector2 vector, float value) => vector with { X = value };

    public static Vector2 SetY(this Vector2 vector, float value) => vector with { Y = value };

    /// <summary>A uniform float in the range from x to y, both included.</summary>
    public static float Random(this Vector2 vector) => Chance.Range(vector.X, vector.Y);

    /// <summary>From a texture coordinate (origin at a corner) to a position about the texture's centre.</summary>
    public static Vector2 TextureCoordToLocalPosition(this Vector2 coord, Vector2 size) => coord - size / 2f;

    public static Vector2 LocalPositionToTextureCoord(this Vector2 localPosition, Vector2 size) => localPosition + size / 2f;
}
