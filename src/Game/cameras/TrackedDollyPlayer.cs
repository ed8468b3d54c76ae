using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Camera;

/// <summary>
/// Runs the dolly of the virtual camera on this object to the end of its track once the blend into the
/// camera is over, in real time, from wherever the dolly stands.
/// </summary>
public class TrackedDollyPlayer : Behaviour
{
    private static readonly Func<object, float> ReadPosition = static o => ((TrackedDolly)o).pathPosition;
    private static readonly Action<object, float> WritePosition = static (o, x) => ((TrackedDolly)o).pathPosition = x;

    [Serialized] private float _duration;
    private CmBlendFinishedNotifier? _cmBlend;
    private TrackedDolly? _trackedDolly;
    private Tween _moveTween;

    public TrackedDollyPlayer() => Subscriptions.Add(() => _cmBlend, static n => ref n.onBlendFinished, Play);

    protected override void Awake()
    {
        _cmBlend = GetComponent<CmBlendFinishedNotifier>();
        _trackedDolly = GetComponent<TrackedDolly>();
    }

    public void Play()
    {
        _moveTween.Kill();
        if (!_trackedDolly.Exists()) return;
        _moveTween = Tweens.To(_trackedDolly, ReadPosition, WritePosition, 1f, _duration)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetLink(sceneObject);
    }
}
