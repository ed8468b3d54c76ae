using System;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// A rule a serialized field's value must keep for the game to run on it. The content loader checks every
/// rule of every field it fills, so that content the game would get stuck on is refused with the file and
/// JSON path, instead of failing in play.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = true)]
public abstract class FieldRuleAttribute : Attribute
{
    /// <summary>What is wrong with <paramref name="value"/>, or null when it keeps the rule.</summary>
    public abstract string? Problem(object? value);
}
