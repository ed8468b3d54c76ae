/*
 * Writes the variable's value into the text through UpdateText, which Start runs for the first
 * display and the change subscription runs afterwards.
 */
using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.UIElements;

/// <summary>An interface text that shows a shared variable and follows its changes while enabled.</summary>
public abstract class VariableTextDisplay<TVariable, TValue> : TextElement
    where TVariable : ReactiveVariable<TValue>
    where TValue : IFormattable
{
    [Serialized] private TVariable? _variable;
    [Serialized] private string? _context;

    private readonly VariableTextFormat _format = new();

    protected VariableTextDisplay() => Subscriptions.OnChange<TValue>(() => _variable, UpdateText);

    public void UpdateText()
    {
        // Without a variable the text keeps whatever it already shows; a null or empty _context
        // gives the plain value.
        if (_variable is not null) SetText(_format.Apply(_context, _variable.Value));
    }

    protected override void Start() => UpdateText();
}
