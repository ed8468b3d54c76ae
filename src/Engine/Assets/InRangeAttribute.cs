/*
 * Checks numbers against two inclusive bounds: Problem picks the numeric parts out of the boxed
 * value by its runtime type and Number tests each one, while lists go back through Problem item by
 * item. The first failing part supplies the message; null, text, bool and char pass.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The number (each part of a vector, each item of a list) must be finite and from <see cref="Min"/> to
/// <see cref="Max"/>, both included.
/// </summary>
public sealed class InRangeAttribute : FieldRuleAttribute
{
    public InRangeAttribute(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public double Min { get; }

    public double Max { get; }

    public override string? Problem(object? value) => value switch
    {
        null => null,
        Vector2 v => Number(v.X) ?? Number(v.Y),
        Vector3 v => Number(v.X) ?? Number(v.Y) ?? Number(v.Z),
        Quaternion q => Number(q.X) ?? Number(q.Y) ?? Number(q.Z) ?? Number(q.W),
        string => null,
        IList items => Items(items),
        _ => value.GetType().IsPrimitive && value is not bool and not char
            ? Number(System.Convert.ToDouble(value, CultureInfo.InvariantCulture))
            : null,
    };

    private string? Items(IList items)
    {
        foreach (object? item in items)
            if (Problem(item) is { } problem) return problem;
        return null;
    }

    /// <summary>
    /// NaN fails both comparisons and so is reported. G7 hides widening noise: a float 0.1 arrives
    /// as about 0.10000000149 and prints as 0.1.
    /// </summary>
    private string? Number(double n) => n >= Min && n <= Max
        ? null
        : $"{n.ToString("G7", CultureInfo.InvariantCulture)} is out of range: expected a number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";
}
