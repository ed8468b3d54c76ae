using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A floating number: it drifts away and shrinks to nothing, then goes idle for its pool to hand out again.
/// </summary>
public sealed class DamagePopup : Behaviour
{
    [Serialized] private SceneText[] _texts = Array.Empty<SceneText>();

    private Vector3 _scale;
    private Action? _end;

    protected override void Awake() => _scale = transform.localScale;

    /// <summary>Shows <paramref name="text"/> at <paramref name="size"/> times its own size, drifting by <paramref name="drift"/>; its shrinking ends with <paramref name="owner"/>.</summary>
    public void Show(string text, Vector3 drift, float duration, float size, SceneObject owner)
    {
        foreach (SceneText label in _texts)
            if (label.Exists()) label.text = text;
        transform.localScale = _scale * size;
        transform.TweenScale(0f, duration).SetLink(owner);
        transform.TweenMove(transform.position + drift, duration).SetLink(sceneObject).OnComplete(_end ??= End);
    }

    private void End() => sceneObject.SetActive(false);
}
