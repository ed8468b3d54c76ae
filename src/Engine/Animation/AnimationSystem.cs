using System.Collections.Generic;

namespace Tarnwick.Engine.Animation;

/// <summary>The enabled animators of a world, advanced after the tweens and before the late updates.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _running = new();

    public int Count => _animators.Count;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Tick(float scaledDelta, float realDelta)
    {
        // Animation events may enable or destroy animators: run over a stable copy.
        _running.Clear();
        _running.AddRange(_animators);
        foreach (Animator animator in _running)
        {
            if (!animator.isActiveAndEnabled) continue;
            animator.Advance(animator.updateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : scaledDelta);
        }
    }
}
