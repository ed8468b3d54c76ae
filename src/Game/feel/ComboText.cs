using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Feel;

/// <summary>Makes a kill message pop when it appears, in real time so that slow motion does not drag it.</summary>
public sealed class ComboText : Behaviour
{
    public static readonly Vector3 Punch = new(0.9f, 0.9f, 0.9f);

    [Serialized] private float _duration;

    protected override void Start() =>
        transform.TweenPunchScale(Punch, _duration, vibrato: 10, elasticity: 1f)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetLink(sceneObject);
}
