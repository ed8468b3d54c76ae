using Tarnwick.Systems.Core.ReactiveVariables;

/// <summary>Shows a float variable once it first runs and after each change.</summary>
public class UIText_FloatVariableDisplay : VariableTextDisplay<FloatVariable, float>
{
}
