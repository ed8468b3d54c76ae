using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The crosshair: an interface image whose transform position is the pixel every weapon aims through.
/// It stays where the layout puts it while drags aim, and follows the pointer where the pointer aims.
/// Each shot kicks its scale.
/// </summary>
public class Crosshair : Behaviour
{
    public static readonly Vector3 KickSize = new(0.4f, 0.4f, 0.4f);

    private Tween _crosshairScaleTween;
    private Action? _resetScale;
    private Image? _image;

    /// <summary>The picture on the crosshair's object.</summary>
    public Image? image => _image.Exists() ? _image : _image = GetComponent<Image>();

    private bool _following;

    protected override void Awake() => _resetScale = ResetScale;

    protected override void Update()
    {
        bool follow = GameSettings.Current?.AimMode == AimMode.Pointer;
        if (follow)
        {
            var display = World.Current.Display;
            Vector2 at = Vector2.Clamp(Pointer.position, Vector2.Zero, new Vector2(display.width, display.height));
            transform.position = new Vector3(at, transform.position.Z);
        }
        else if (_following && GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = Vector2.Zero;
        }
        _following = follow;
    }

    /// <summary>Punches the scale out and back over <paramref name="animationDuration"/>; a new shot restarts the kick from normal size.</summary>
    public void DoShootAnimation(float animationDuration)
    {
        _crosshairScaleTween.Kill();
        _crosshairScaleTween = transform.TweenPunchScale(KickSize, animationDuration, 10, 1f)
            .SetLink(sceneObject)
            .OnKill(_resetScale);
    }

    private void ResetScale()
    {
        if (!IsDestroyed) transform.localScale = Vector3.One;
    }
}
