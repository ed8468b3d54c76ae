using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>Plays the timeline on its object when a channel is raised.</summary>
public sealed class TimelineController : Behaviour
{
    [Serialized] private SimpleEvent? _startEvent;

    private PlayableDirector? _playableDirector;

    public TimelineController() => Subscriptions.On(() => _startEvent, Play);

    protected override void Awake() => _playableDirector = GetComponent<PlayableDirector>();

    /// <summary>Plays on from the timeline's current state.</summary>
    public void Play() => _playableDirector?.Play();
}
