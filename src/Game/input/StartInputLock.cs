using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Util;

/// <summary>What the two level-start input switches share: their fields and their reaction to the start channel.</summary>
public abstract class StartInputLock : ChannelReaction
{
    [Serialized] private BoolVariable? _inputLocked;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onLockInput;
    [Serialized] private SimpleEvent? _onUnlockInput;
    [Serialized] private float _delay;

    protected BoolVariable? inputLocked => _inputLocked;
    protected SimpleEvent? onLockInput => _onLockInput;
    protected SimpleEvent? onUnlockInput => _onUnlockInput;
    protected float delay => _delay;

    protected override SimpleEvent? Channel => _onStart;

    /// <summary>The level has started.</summary>
    public abstract void OnStart();

    protected override void OnRaised() => OnStart();
}
