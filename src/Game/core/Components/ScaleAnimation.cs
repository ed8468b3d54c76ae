using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Util;

/// <summary>Pulses its object's scale to <c>_punch</c> and back, for as long as it lives.</summary>
public class ScaleAnimation : Behaviour
{
    [Serialized] private float _punch;
    [Serialized] private float _duration;

    protected override void Start() =>
        transform.TweenScale(_punch, _duration).SetLoops(-1, LoopType.Yoyo).SetLink(sceneObject);
}
