using System.Collections;

namespace Tarnwick.Engine.Assets;

/// <summary>The field must be set: a reference that is not null, a text that is not empty, a list without null items.</summary>
public sealed class RequiredAttribute : FieldRuleAttribute
{
    public override string? Problem(object? value)
    {
        switch (value)
        {
            case null: return "required, but not set";
            case string { Length: 0 }: return "required, but empty";
            case string: return null;
            case IList items:
                for (int i = 0; i < items.Count; i++)
                    if (items[i] is null) return $"item {i} is not set: every item is required";
                return null;
            default: return null;
        }
    }
}
