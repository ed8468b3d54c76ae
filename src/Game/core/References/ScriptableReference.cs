using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// A live scene component held in an asset, published by a setter on the component's object. It keeps
/// the last published component, even once destroyed: readers test it before use.
/// </summary>
public abstract class ScriptableReference<T> : ConfigAsset where T : Component
{
    public T? thisReference;

    /// <summary>Notified after the referent changed.</summary>
    public Action? onValueChanged;

    /// <summary>Notified before the referent changes, while <see cref="thisReference"/> still holds the old one.</summary>
    public Action? onBeforeChange;

    /// <summary>Replaces the referent, notifying before and after even when it is the same one.</summary>
    public virtual void SetValue(T? value)
    {
        onBeforeChange?.Invoke();
        thisReference = value;
        onValueChanged?.Invoke();
    }
}
