using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.Core;

/// <summary>
/// Base of the game's systems. A system counts as initialised only once <see cref="onSystemInitialized"/>
/// has been raised, which may happen inside <see cref="Initialize"/> or any time later.
/// </summary>
public abstract class TarnwickSystem : ConfigAsset
{
    /// <summary>Raised by the system when its initialisation is complete; the base marks itself ready on it.</summary>
    public Action? onSystemInitialized;

    private bool _initialized;

    protected TarnwickSystem() => Subscriptions.Add(() => this, static s => ref s.onSystemInitialized, MarkInitialized);

    /// <summary>Starts the initialisation. Overrides call this first and raise <see cref="onSystemInitialized"/> when done.</summary>
    public virtual void Initialize() =>
        Dispatcher.RunOnMain(() => Log.Message("<color=#0000FF> " + name + " </color> Initialization BEGIN!"));

    public virtual void Reset() => _initialized = false;

    public bool IsInitialized() => _initialized;

    public void MarkInitialized()
    {
        _initialized = true;
        Dispatcher.RunOnMain(() => Log.Message("<color=#00FF00> " + name + "</color> Initialization END!"));
    }
}
