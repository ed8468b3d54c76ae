using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// What a press-aware button runs the moment it is pressed: the designer's calls from content
/// (<c>{ "calls": { "persistentCalls": [...] } }</c>), then the listeners code added.
/// </summary>
[Serializable]
public sealed class ButtonDownEvent
{
    public InvocableList calls = new();

    public void AddListener(Action listener) => calls.AddListener(listener);

    public void RemoveListener(Action listener) => calls.RemoveListener(listener);

    public void RemoveAllListeners() => calls.RemoveAllListeners();

    public void Invoke() => calls.Invoke();
}
