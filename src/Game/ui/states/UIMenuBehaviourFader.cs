/*
 * Follows a screen's onOpen and onClose callbacks, subscribed in the constructor, and fades its
 * own image to match. Unlike a screen component, it can serve a screen that is not among its
 * parents. The pointer is caught as soon as the screen opens and released only when the closing
 * fade completes.
 */
using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Systems.UI;

/// <summary>An image that darkens the background while a screen (its own, or one named) is open.</summary>
public class UIMenuBehaviourFader : ImageElement
{
    [Serialized] private float _darkAlpha = 0.5f;
    [Serialized] private bool _overrideBehaviour;
    [Serialized] private UIBehaviour? _overridenBehaviour;
    private UIBehaviour? _behaviour;
    private Action? _letThrough;

    public UIMenuBehaviourFader()
    {
        Subscriptions
            .Add(() => _Behaviour, static b => ref b.onOpen, (Action)OnOpen)
            .Add(() => _Behaviour, static b => ref b.onClose, (Action)OnClose);
    }

    private UIBehaviour? _Behaviour
    {
        get
        {
            // With the override set, an unassigned field yields null; the parent screen is not
            // used instead.
            if (_overrideBehaviour) return _overridenBehaviour;
            return _behaviour.Exists() ? _behaviour : _behaviour = GetComponentInParent<UIBehaviour>(includeInactive: true);
        }
    }

    public void OnOpen()
    {
        if (ThisImage is not { } image) return;
        image.raycastTarget = true;
        image.TweenFade(_darkAlpha, UIBehaviour_Fader.FadeTime).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject);
    }

    public void OnClose()
    {
        if (ThisImage is not { } image) return;
        image.TweenFade(0f, UIBehaviour_Fader.FadeTime).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject)
            .OnComplete(_letThrough ??= LetThrough);
    }

    /// <summary>
    /// Runs when the closing fade completes, so the image keeps catching the pointer until then.
    /// </summary>
    private void LetThrough()
    {
        if (ThisImage is { } image) image.raycastTarget = false;
    }
}
