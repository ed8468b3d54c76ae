using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Feel;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The sniper's round. It carries a camera of its own: for the shot that kills the last enemy, the view
/// rides with it in slow motion, and stays where it struck for a second of game time after the hit. The
/// moment ends however the round does, killing or not: a moving target can slip the round it was filmed for.
/// </summary>
public class SniperBullet : Bullet
{
    /// <summary>Above the gameplay views (15) while the round is filmed.</summary>
    public const int CameraPriority = 20;
    public const float SlowMotionValue = 0.1f;

    /// <summary>Seconds of game time the view stays on the hit before time comes back.</summary>
    public const float HoldAfterHit = 1f;

    [Serialized] private VirtualCameraBase? _camera;
    [Serialized] private TimeScalingSystem? _timeScalingSystem;
    [Serialized] private SceneObject? _trail;
    [Serialized] private SceneObject? _lastEnemyTrail;
    [Serialized] private Transform? _mesh;

    private Action? _onHit;
    private Action? _onMissed;
    private Action? _endMoment;

    /// <summary>Raised once when a filmed moment ends: held after the hit, cut short, missed or destroyed.</summary>
    public Action? onMomentEnded;

    /// <summary>Whether the round's camera is the view now.</summary>
    public bool IsFilming { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _onHit = OnHit;
        _onMissed = OnMissed;
        _endMoment = EndMoment;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onHit += _onHit;
        onMissed += _onMissed;
    }

    protected override void OnDisable()
    {
        onHit -= _onHit;
        onMissed -= _onMissed;
    }

    // However the round ends, time must not stay slowed by it.
    protected override void OnDestroy()
    {
        _timeScalingSystem?.Reset(0f);
        StopFilming();
    }

    /// <summary>The view rides with the round in slow motion, on its last-enemy trail, the round spinning.</summary>
    public void ActivateCamera()
    {
        if (_camera.Exists()) _camera.priority = CameraPriority;
        IsFilming = true;
        _timeScalingSystem?.SlowMotion(SlowMotionValue, 0f);
        _trail?.SetActive(false);
        _lastEnemyTrail?.SetActive(true);
        if (_mesh.Exists())
            _mesh.TweenLocalRotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.FastBeyond360)
                .SetRelative()
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental)
                .SetUpdate(TweenUpdate.Unscaled)
                .SetLink(sceneObject);
    }

    /// <summary>Back to normal time and the gameplay view at once; the round flies on.</summary>
    public void CutShort()
    {
        if (_camera.Exists()) _camera.priority = 0;
        _timeScalingSystem?.Reset(0f);
        StopFilming();
    }

    /// <summary>A filmed round that flies its whole length strikes nothing to watch: the moment ends with the flight.</summary>
    private void OnMissed()
    {
        if (IsFilming) CutShort();
    }

    /// <summary>The camera stays where the round struck; a second later time comes back and both go.</summary>
    public void OnHit()
    {
        if (!_camera.Exists()) return;
        _camera.transform.SetParent(transform.parent, true);
        if (_camera is VirtualCamera camera)
        {
            camera.follow = null;
            camera.lookAt = null;
        }
        Routines.CallDelayed(HoldAfterHit, _endMoment!, _camera.sceneObject);
    }

    private void EndMoment()
    {
        _timeScalingSystem?.Reset(0f);
        // The camera was left behind at the hit: it goes with its round, or it would hold the view there.
        if (_camera.Exists()) Destroy(_camera.sceneObject);
        StopFilming();
        Destroy(sceneObject);
    }

    private void StopFilming()
    {
        if (!IsFilming) return;
        IsFilming = false;
        onMomentEnded.Fire();
    }
}
