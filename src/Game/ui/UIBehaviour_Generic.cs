/*
 * Fills and opens a message popup, then undoes it on closing. The popup event runs Open, which
 * sets the texts, clones the template button once per entry and switches the UI system to the
 * popup's state. The close event, or a button whose action is Close, returns to the state kept in
 * _cachedState and destroys the clones kept in _buttons.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.UI;

/// <summary>
/// The message popup: a title, a description and buttons made from a template, shown in a popup state over
/// whatever screen is open, and closed back into the state it opened over.
/// </summary>
public class UIBehaviour_Generic : UIBehaviour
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

    [Serialized] private PopupEvent? _popupEvent;
    [Serialized] private SimpleEvent? _popupCloseEvent;
    [Serialized] private UISystem? _system;
    [Serialized] private UIState? _state;
    [Serialized] private Text? _title;
    [Serialized] private Text? _description;
    [Serialized] private SceneObject? _button;
    [Serialized] private UIState? _cachedState;
    private readonly List<SceneObject> _buttons = new();

    public UIBehaviour_Generic()
    {
        // Passed as lambdas because the event fields are still null while the constructor runs.
        Subscriptions
            .On(() => _popupEvent, (Action<string, string, List<GenericButton>>)Open)
            .On(() => _popupCloseEvent, Close);
    }

    public void Open(string title, string description, List<GenericButton> buttons)
    {
        if (_title is not null) _title.text = title;
        if (_description is not null) _description.text = description;
        // Without a template no buttons are made, but the popup still opens with its texts.
        if (_button.Exists())
            foreach (GenericButton entry in buttons)
            {
                SceneObject copy = Instantiate(_button, _button.transform.parent);
                copy.SetActive(true);
                if (copy.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.text = entry.text;
                Action action = entry.action;
                // A click runs only the entry's action; the popup stays open unless that action
                // closes it, as the one in OpenTest does.
                copy.GetComponentInChildren<Button>(includeInactive: true)?.onClick.AddListener(action);
                _buttons.Add(copy);
            }
        // Read before ChangeState, or it would hold the popup's own state and Close would have
        // nothing to return to.
        _cachedState = _system?.CurrentState;
        if (_state is not null) _system?.ChangeState(_state);
    }

    public void Close()
    {
        // With no remembered state the screen stays as it is, yet the copies are still removed.
        if (_cachedState is not null) _system?.ChangeState(_cachedState);
        foreach (SceneObject copy in _buttons) Destroy(copy);
        _buttons.Clear();
    }

    public void TestShort() => OpenTest("Title srt", "Description bla bla bla bla bla bla bla bla bla bla bla");

    public void TestLong() => OpenTest("Title 1 long", "Description bla bla bla bla bla bla bla bla bla bla bla long");

    private void OpenTest(string title, string description) => Open(title, description, [new GenericButton("Close", Close)]);
}
