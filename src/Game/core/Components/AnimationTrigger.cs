using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>A trigger zone that switches the player's animation to a state named like its clip.</summary>
public sealed class AnimationTrigger : Behaviour
{
    public const string PlayerTag = "Player";
    public const float TransitionTime = 0.2f;

    [Serialized] private AnimationClip? _animation;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_animation is null || !other.CompareTag(PlayerTag)) return;
        other.GetComponent<Animator>()?.CrossFadeInFixedTime(_animation.name, TransitionTime);
    }
}
