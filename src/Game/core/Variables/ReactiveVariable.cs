using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Systems.Core.ReactiveVariables;

/// <summary>
/// A shared value held in an asset. Every write through <see cref="Value"/> notifies, even of an equal
/// value. The serialized field <c>val</c> is what content sets and the save file stores.
/// </summary>
public abstract class ReactiveVariable<T> : ConfigAsset
{
    /// <summary>Notified after every write through <see cref="Value"/>; listeners read <see cref="Value"/>.</summary>
    public Action? onValueChanged;

    [Serialized] private T val = default!;

    public virtual T Value
    {
        get => val;
        set
        {
            val = value;
            onValueChanged?.Invoke();
        }
    }

    /// <summary>Stores <paramref name="newValue"/> without notifying anyone.</summary>
    public virtual void SetValEventless(T newValue) => val = newValue;
}
