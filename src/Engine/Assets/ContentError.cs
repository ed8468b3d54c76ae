namespace Tarnwick.Engine.Assets;

/// <summary>
/// One problem found in the content: the file (relative to the content root), where in it
/// (a JSON path such as <c>$.components[2].val</c>, or a line and column for malformed JSON) and what is wrong.
/// </summary>
public sealed record ContentError(string File, string Location, string Message)
{
    public override string ToString() => $"{File}: {Location}: {Message}";
}
