using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// Makes a kill message pop each time it appears, in real time so that slow motion does not drag it; a
/// message put away mid-pop settles at its own scale for the next time.
/// </summary>
public sealed class ComboText : Behaviour
{
    public static readonly Vector3 Punch = new(0.9f, 0.9f, 0.9f);

    [Serialized] private float _duration;

    private Tween _pop;

    protected override void OnEnable() =>
        _pop = transform.TweenPunchScale(Punch, _duration, vibrato: 10, elasticity: 1f)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetLink(sceneObject);

    protected override void OnDisable() => _pop.Kill(complete: true);
}
