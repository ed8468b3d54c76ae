using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// Slows time when a channel is raised, after a delay in real time, and optionally brings it back once
/// slow motion has lasted <c>_resetAfter</c> real seconds past its transition in. Raising the channel
/// again starts both waits over.
/// </summary>
public class ChangeTimescaleEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private TimeScalingSystem? _timeScalingSystem;
    [Serialized] private float _delay;
    [Serialized] private float _transitionTimeToSM;
    [Serialized] private float _slowMotionValue;
    [Serialized] private bool _reset;
    [Serialized] private float _transitionTimeToNormal;
    [Serialized] private float _resetAfter;
    private RoutineHandle _waitToSM;
    private RoutineHandle _waitToReset;

    protected override SimpleEvent? Channel => _event;

    protected override void OnRaised()
    {
        _waitToSM.Kill();
        _waitToReset.Kill();
        _waitToSM = Routines.CallDelayed(_delay, SlowDown, sceneObject, Segment.RealtimeUpdate);
        // Counted from the start of the slowdown, so that the delay does not eat into the slow phase.
        if (_reset)
            _waitToReset = Routines.CallDelayed(_delay + _transitionTimeToSM + _resetAfter, BackToNormal, sceneObject, Segment.RealtimeUpdate);
    }

    private void SlowDown() => _timeScalingSystem?.SlowMotion(_slowMotionValue, _transitionTimeToSM);

    private void BackToNormal() => _timeScalingSystem?.Reset(_transitionTimeToNormal);
}
