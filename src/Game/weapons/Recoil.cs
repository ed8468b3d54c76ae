using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// A kick of a model into a local pose and back to where it rested when this was made. A new kick during
/// one either starts the way back at once (<c>returnWhenCut</c>) or drops the old kick, way back included.
/// </summary>
public sealed class Recoil
{
    private readonly Transform _target;
    private readonly bool _returnWhenCut;
    private readonly Vector3 _restPosition;
    private readonly Vector3 _restRotation;
    private readonly Action _returnPosition;
    private readonly Action _returnRotation;
    private readonly Action _returned;
    private Tween _moveTween;
    private Tween _rotateTween;
    private float _duration;

    public Recoil(Transform target, bool returnWhenCut)
    {
        _target = target;
        _returnWhenCut = returnWhenCut;
        _restPosition = target.localPosition;
        _restRotation = target.localEulerAngles;
        _returnPosition = ReturnPosition;
        _returnRotation = ReturnRotation;
        _returned = Returned;
    }

    /// <summary>Raised when the model is back at its rest position after a kick.</summary>
    public Action? onReturned;

    public void Kick(Vector3 position, Vector3 rotation, float duration)
    {
        _duration = duration;
        _moveTween.Kill();
        _rotateTween.Kill();
        SceneObject owner = _target.sceneObject;
        _moveTween = _target.TweenLocalMove(position, duration).SetLink(owner);
        _rotateTween = _target.TweenLocalRotate(rotation, duration).SetLink(owner);
        if (_returnWhenCut)
        {
            _moveTween.OnKill(_returnPosition);
            _rotateTween.OnKill(_returnRotation);
        }
        else
        {
            _moveTween.OnComplete(_returnPosition);
            _rotateTween.OnComplete(_returnRotation);
        }
    }

    // A model being destroyed ends its kick too: there is no way back to tween then.
    private void ReturnPosition()
    {
        if (_target.IsDestroyed) return;
        Tween back = _target.TweenLocalMove(_restPosition, _duration).SetLink(_target.sceneObject).OnComplete(_returned);
        if (!_returnWhenCut) _moveTween = back;
    }

    private void ReturnRotation()
    {
        if (_target.IsDestroyed) return;
        Tween back = _target.TweenLocalRotate(_restRotation, _duration).SetLink(_target.sceneObject);
        if (!_returnWhenCut) _rotateTween = back;
    }

    private void Returned() => onReturned?.Invoke();
}
