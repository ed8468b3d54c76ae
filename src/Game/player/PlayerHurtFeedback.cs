using System;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Shows the player's wounds on the screen: each bite flashes a red frame over the view and bumps the camera,
/// and while health is low the frame stays and beats, so that the danger is seen before the view drops.
/// Sits below the player's damage handler, whose health it reads.
/// </summary>
public sealed class PlayerHurtFeedback : Behaviour
{
    [Serialized, Required] private IntEvent _onPlayerTakeDamage = null!;
    [Serialized, Required] private Image _vignette = null!;

    /// <summary>Bumps the view at each bite; optional.</summary>
    [Serialized] private ImpulseSource? _bump;

    /// <summary>The frame's colour at the height of a bite; its alpha is the strongest the frame gets.</summary>
    [Serialized] private Color _biteColor = new(0.75f, 0.05f, 0.04f, 0.85f);

    /// <summary>Seconds a bite's flash takes to fade, on real time so that slow motion does not hold it.</summary>
    [Serialized, InRange(0.05f, 10f)] private float _biteFade = 0.7f;

    /// <summary>At or below this share of the starting health the frame beats.</summary>
    [Serialized, InRange(0f, 1f)] private float _lowHealthShare = 0.35f;

    /// <summary>Beats a second while health is low.</summary>
    [Serialized, InRange(0.1f, 10f)] private float _beatRate = 1.3f;

    private PlayerDamageHandler? _damageHandler;
    private int _fullHealth;
    private float _bite;
    private float _beat;

    public PlayerHurtFeedback() => Subscriptions.On(() => _onPlayerTakeDamage, OnBitten);

    /// <summary>How strong the frame is now, 0 (not shown) to 1 (its full colour).</summary>
    public float Strength { get; private set; }

    /// <summary>Whether health is low enough for the warning beat.</summary>
    public bool LowHealth { get; private set; }

    protected override void Awake()
    {
        _damageHandler = GetComponentInParent<PlayerDamageHandler>();
        _fullHealth = Math.Max(1, _damageHandler?.health ?? 1);
        Show(0f);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _bite = MathF.Max(0f, _bite - dt / _biteFade);
        LowHealth = _damageHandler is { isDead: false } handler && handler.health <= _fullHealth * _lowHealthShare;
        float warning = 0f;
        if (LowHealth)
        {
            _beat = (_beat + dt * _beatRate) % 1f;
            // A quick rise and a slower fall, like a pulse.
            warning = 0.3f + 0.25f * MathF.Pow(1f - _beat, 3f);
        }
        Show(MathF.Max(_bite, warning));
    }

    private void OnBitten(int power)
    {
        if (power <= 0 || _damageHandler is { isDead: true }) return;
        _bite = 1f;
        if (_bump.Exists()) _bump!.GenerateImpulse();
    }

    private void Show(float strength)
    {
        Strength = strength;
        if (!_vignette.Exists()) return;
        _vignette.color = _biteColor with { a = _biteColor.a * strength };
        _vignette.enabled = strength > 0.001f;
    }
}
