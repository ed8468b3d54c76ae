using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// What the radial material of an interface image shows: the sector its "_Progress" sweeps, a share of a
/// full turn clockwise from the top. When the image has told the material its "_Width" and "_Height",
/// the sector's angles are true on the rectangle as it is shaped; without them they are measured in the
/// element's square, as a plain radial fill is.
/// </summary>
internal static class MaterialFill
{
    public const float StartDegrees = 90f;

    public static readonly int WidthId = ShaderProperty.ToId("_Width");
    public static readonly int HeightId = ShaderProperty.ToId("_Height");

    /// <summary>Writes the sector's outline as <see cref="RadialFan.Outline"/> does and returns its point count.</summary>
    public static int Outline(MaterialImage image, Span<Vector2> points) =>
        Outline(image.GetMaterialFloat(ShaderProperty.Progress), image.GetMaterialFloat(WidthId), image.GetMaterialFloat(HeightId), points);

    /// <param name="progress">0 shows nothing, 1 all of it; values outside are clamped and one that is not a number shows nothing.</param>
    public static int Outline(float progress, float width, float height, Span<Vector2> points)
    {
        if (!(progress > 0f)) return 0;
        float sweep = -360f * MathF.Min(progress, 1f);
        if (!(width > 0f && height > 0f && float.IsFinite(width) && float.IsFinite(height)))
            return RadialFan.Outline(StartDegrees, sweep, points);
        float start = InSquare(StartDegrees, width, height);
        return RadialFan.Outline(start, InSquare(StartDegrees + sweep, width, height) - start, points);
    }

    /// <summary>
    /// The angle in the element's square of the ray that leaves the centre at <paramref name="degrees"/> on a
    /// rectangle <paramref name="width"/> by <paramref name="height"/>: the same quadrant, within the same turn.
    /// </summary>
    private static float InSquare(float degrees, float width, float height)
    {
        (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        // A pixel direction (cos, sin) is (cos / width, sin / height) in fractions of the element.
        float square = MathF.Atan2(sin * width, cos * height) * (180f / MathF.PI);
        return square + 360f * MathF.Round((degrees - square) / 360f);
    }
}
