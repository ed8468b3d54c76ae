using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Camera;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// A weapon aimed through a zoomed view and fired when the finger is lifted: the zoom button opens the view
/// under the same finger, which drags to aim and fires on release. Only while zoomed does a release fire.
/// </summary>
public abstract class ZoomWeapon : FireWeapon
{
    /// <summary>The priority of the gameplay view that is live, normal or zoomed; the other drops to 0.</summary>
    public const int LivePriority = 15;
    public const int DroppedPriority = 0;

    /// <summary>Drag sensitivity in degrees a pixel while zoomed and after.</summary>
    public const float ZoomedSensitivity = 0.01f;
    public const float NormalSensitivity = 0.05f;

    /// <summary>The recoil pose, local.</summary>
    [Serialized] protected Vector3 _shootRotation;
    [Serialized] protected Vector3 _shootPosition;
    [Serialized] protected FloatEvent? _onZoomIn;
    [Serialized] protected FloatEvent? _onZoomOut;
    [Serialized] protected ParticleSystem? _launchParticles;
    [Serialized] protected TransformReference? _zoomButton;
    [Serialized] protected VirtualCameraBase? _zoomCamera;
    [Serialized] protected VirtualCameraBase? _normalCamera;
    [Serialized] protected CrosshairController? _crosshairController;

    protected Vector3 _cachedRotation;
    protected Vector3 _cachedPosition;
    protected float _animationDuration;
    protected ImpulseSource? _impulseSource;

    /// <summary>True only while zoomed: a release fires only then.</summary>
    protected bool _canShoot;
    protected bool _zoomedIn;

    private Recoil? _recoil;
    private Action? _zoom;

    protected override void Awake()
    {
        base.Awake();
        _cachedRotation = transform.localEulerAngles;
        _cachedPosition = transform.localPosition;
        _impulseSource = GetComponent<ImpulseSource>();
        _recoil = new Recoil(transform, RecoilReturnsWhenCut);
        _zoom = ChangeCameraToZoom;
    }

    /// <summary>Whether a second shot during a recoil starts the way back at once rather than dropping it.</summary>
    protected abstract bool RecoilReturnsWhenCut { get; }

    public bool IsZoomedIn => _zoomedIn;

    /// <summary>
    /// A press on the input area while zoomed changes nothing; otherwise the weapon takes the crosshair, range
    /// and mask, the zoomed view is closed to fire, and the zoom button opens it.
    /// </summary>
    public override void Setup(Transform? crosshair, float maxDistance, LayerMask layerMask, bool pointerDown)
    {
        if (pointerDown && _canShoot) return;
        _crosshair = crosshair;
        _maxDistance = maxDistance;
        _layerMask = layerMask;
        _canShoot = false;
        OnSetup();
        SetZoomButtonImage(true);
        if (ZoomButtonControl() is { } button)
        {
            // Once, however often the weapon is set up.
            button.onDown.RemoveListener(_zoom!);
            button.onDown.AddListener(_zoom!);
        }
    }

    /// <summary>What a weapon clears when it is set up, before the zoom button is armed.</summary>
    protected virtual void OnSetup()
    {
    }

    /// <summary>The zoom button was pressed.</summary>
    public abstract void ChangeCameraToZoom();

    public abstract void ChangeCameraToNormal();

    protected override void OnDisable()
    {
        if (ZoomButtonControl() is { } button) button.onDown.RemoveListener(_zoom!);
    }

    public override void DoShootAnimation() => _recoil?.Kick(_shootPosition, _shootRotation, _animationDuration);

    /// <summary>Makes the zoomed or the normal view live, with the culling mask that view asks for.</summary>
    protected void SwitchView(bool zoomed)
    {
        VirtualCameraBase? live = zoomed ? _zoomCamera : _normalCamera;
        VirtualCameraBase? dropped = zoomed ? _normalCamera : _zoomCamera;
        if (dropped.Exists()) dropped.priority = DroppedPriority;
        if (live.Exists() && live.GetComponent<CameraOptions>() is { } options && Engine.Rendering.Camera.main is { } main && main.Exists())
            main.cullingMask = options.cullingMask;
        if (live.Exists()) live.priority = LivePriority;
    }

    protected void SetZoomButtonImage(bool enabled)
    {
        if (_zoomButton?.thisReference is { } button && button.Exists() && button.GetComponent<Image>() is { } image) image.enabled = enabled;
    }

    protected void SetCrosshairImage(bool enabled)
    {
        if (_crosshair.Exists() && _crosshair.GetComponent<Image>() is { } image) image.enabled = enabled;
    }

    protected void PlayLaunch()
    {
        _launchParticles?.Play();
        _impulseSource?.GenerateImpulse();
    }

    private ZoomButton? ZoomButtonControl() =>
        _zoomButton?.thisReference is { } button && button.Exists() ? button.GetComponent<ZoomButton>() : null;
}
