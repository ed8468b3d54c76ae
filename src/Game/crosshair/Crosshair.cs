using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The fixed crosshair: an interface image whose transform position is the pixel every weapon aims
/// through. Each shot kicks its scale.
/// </summary>
public class Crosshair : Behaviour
{
    public static readonly Vector3 KickSize = new(0.4f, 0.4f, 0.4f);

    private Tween _crosshairScaleTween;
    private Action? _resetScale;
    private Image? _image;

    /// <summary>The picture on the crosshair's object.</summary>
    public Image? image => _image.Exists() ? _image : _image = GetComponent<Image>();

    protected override void Awake() => _resetScale = ResetScale;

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
