using System.Collections;

namespace Tarnwick.Engine.Assets;

/// <summary>The list (or text) needs at least one item: the game has nothing to do without one.</summary>
public sealed class NonEmptyAttribute : FieldRuleAttribute
{
    public override string? Problem(object? value) => value switch
    {
        null => "required, but not set",
        ICollection { Count: 0 } => "empty: at least one item is needed",
        string { Length: 0 } => "empty: a text is needed",
        _ => null,
    };
}
