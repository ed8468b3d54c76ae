using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// The enemy that ends a level: it publishes itself while it is out and alive, so that the bar across the
/// top of the screen can name it and follow its health. A boss placed in the level is out once its spawn
/// point shows it; a copied one from its first frame, after the spawn point has set its health.
/// </summary>
public sealed class Boss : Behaviour
{
    [Serialized, Required] private BossReference _reference = null!;
    [Serialized, Required] private string _title = "";

    private EnemyDamageHandler? _handler;
    private float _fullHealth;
    private bool _started;

    public Boss() => Subscriptions.OnDie(() => _handler, Withdraw);

    /// <summary>The name the bar shows.</summary>
    public string Title => _title;

    /// <summary>The share of its health left, from 1 when it came out to 0.</summary>
    public float HealthShare => _handler is null || _fullHealth <= 0f ? 0f : Math.Clamp(_handler.GetHealth() / _fullHealth, 0f, 1f);

    protected override void Awake() => _handler = GetComponent<EnemyDamageHandler>();

    protected override void Start()
    {
        _started = true;
        if (sceneObject.activeInHierarchy) Publish();
    }

    // Before its first frame, a copy's health is still the template's.
    protected override void OnEnable()
    {
        if (_started) Publish();
    }

    protected override void OnDisable() => Withdraw();

    private void Publish()
    {
        if (_handler is null || _handler.IsDead() || ReferenceEquals(_reference.thisReference, this)) return;
        _fullHealth = _handler.GetHealth();
        _reference.SetValue(this);
    }

    private void Withdraw()
    {
        if (ReferenceEquals(_reference.thisReference, this)) _reference.SetValue(null);
    }
}
