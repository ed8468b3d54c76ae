using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// A mark over the crosshair at each hit on a zombie: white for the body, larger and red for the head,
/// springing out and fading in a moment of real time.
/// </summary>
public sealed class HitMarker : Behaviour
{
    /// <summary>The hits: 0 in the body, 1 in the head.</summary>
    [Serialized, Required] private IntEvent _onEnemyHit = null!;
    [Serialized, Required] private Image _image = null!;
    [Serialized] private Color _bodyColor = Color.white;
    [Serialized] private Color _headColor = new(1f, 0.23f, 0.18f, 1f);
    [Serialized, InRange(0.1f, 10f)] private float _headScale = 1.4f;

    /// <summary>Seconds a mark stays.</summary>
    [Serialized, InRange(0.05f, 5f)] private float _duration = 0.25f;

    private float _left;
    private bool _head;

    public HitMarker() => Subscriptions.On(() => _onEnemyHit, OnHit);

    /// <summary>Whether the last mark was for the head.</summary>
    public bool ShowsHead => _head;

    protected override void Awake() => Show();

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.unscaledDeltaTime);
        Show();
    }

    private void OnHit(int where)
    {
        // A head mark is not replaced by the body mark of the same shot's other pellets.
        if (!(_left > 0f && _head && where != 1)) _head = where == 1;
        _left = _duration;
        Show();
    }

    private void Show()
    {
        if (!_image.Exists()) return;
        float share = _left / _duration;
        _image.enabled = share > 0f;
        Color colour = _head ? _headColor : _bodyColor;
        _image.color = colour with { a = colour.a * share };
        float size = (_head ? _headScale : 1f) * (1f + 0.35f * share);
        transform.localScale = new Vector3(size, size, 1f);
    }
}
