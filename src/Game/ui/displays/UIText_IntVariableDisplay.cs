using Tarnwick.Systems.Core.ReactiveVariables;

/// <summary>Shows an int variable as soon as it is enabled, again when it first runs, and after each change.</summary>
public class UIText_IntVariableDisplay : VariableTextDisplay<IntVariable, int>
{
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateText();
    }
}
