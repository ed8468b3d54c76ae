using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Util;

/// <summary>Spins its object about <c>_direction</c> for as long as it lives, <c>_speed</c> degrees a second.</summary>
public class RotateAnimation : Behaviour
{
    [Serialized] private Vector3 _direction;
    [Serialized] private float _speed;
    private Tween _rotateTween;

    protected override void Awake()
    {
        // Linear: a spin given in degrees a second keeps that speed through every turn.
        _rotateTween = transform.TweenLocalRotate(_direction * 360f, _speed)
            .SetRelative()
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetLink(sceneObject);
    }

    /// <summary>Ends the spin and squares the object up.</summary>
    public void Stop()
    {
        _rotateTween.Kill();
        transform.localEulerAngles = Vector3.Zero;
    }
}
