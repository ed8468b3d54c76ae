using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// The aim pivot: drags turn it, sideways for yaw and up and down for pitch, by a sensitivity that the
/// zoomed views change. The pitch stops short of straight up and down, where the view would turn over.
/// </summary>
public class PlayerRotation : Behaviour
{
    [Serialized] private CustomInput? _input;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private FloatEvent? _onZoomIn;
    [Serialized] private FloatEvent? _onZoomOut;

    /// <summary>Degrees per pixel of drag.</summary>
    [Serialized] private float _speed = 0.05f;
    [Serialized] private bool _canRotate;

    /// <summary>Degrees the view may pitch up or down from level.</summary>
    [Serialized] private float _pitchLimit = 80f;

    public PlayerRotation()
    {
        Subscriptions
            .Add(() => _input, static i => ref i.onDrag, OnDrag)
            .On(() => _onZoomIn, OnZoomIn)
            .On(() => _onZoomOut, OnZoomOut)
            .On(() => _onLevelFailed, LockRotation);
    }

    protected override void Awake() => _canRotate = true;

    public void OnZoomIn(float speed) => _speed = speed;

    public void OnZoomOut(float speed) => _speed = speed;

    public void LockRotation() => _canRotate = false;

    /// <summary>Dragging up pitches the view up, dragging right turns it right; it never rolls.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!_canRotate) return;
        GameSettings? settings = GameSettings.Current;
        float speed = _speed * (settings?.AimSensitivity ?? 1f);
        float up = settings?.InvertVertical == true ? -eventData.delta.Y : eventData.delta.Y;
        Vector3 angles = transform.localEulerAngles;
        float limit = Math.Abs(_pitchLimit);
        float pitch = Math.Clamp(Euler.Wrap180(angles.X) - up * speed, -limit, limit);
        float yaw = angles.Y + eventData.delta.X * speed;
        transform.localEulerAngles = new Vector3(pitch, yaw, 0f);
    }
}
