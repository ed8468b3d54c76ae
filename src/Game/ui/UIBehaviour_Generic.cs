using System;

/// <summary>The message popup. For now only the description of its buttons, which popup requests carry.</summary>
public class UIBehaviour_Generic
{
    /// <summary>A popup button: its label and what a click on it runs.</summary>
    public sealed class GenericButton
    {
        public string text;
        public Action action;

        public GenericButton(string _text, Action _action)
        {
            text = _text;
            action = _action;
        }
    }
}
