using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A bar filled to the enemy's share of the health it had when the bar was made: it falls with each hit
/// and goes when the enemy dies or the level fails. An enemy spawned stronger than its template shows a
/// full bar until it is below the template's health.
/// </summary>
public sealed class EnemyHealthBar : Behaviour
{
    [Serialized] private EnemyDamageHandler? _enemyDamageHandler;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private Image? _fillImage;

    private float _totalHealth;

    public EnemyHealthBar()
    {
        Subscriptions
            .OnHit(() => _enemyDamageHandler, OnHit)
            .OnDie(() => _enemyDamageHandler, OnDie)
            .On(() => _onLevelFailed, OnDie);
    }

    protected override void Awake() => _totalHealth = _enemyDamageHandler?.GetHealth() ?? 0f;

    public void OnHit()
    {
        if (_fillImage is null || _enemyDamageHandler is null) return;
        _fillImage.fillAmount = _enemyDamageHandler.GetHealth() / _totalHealth;
    }

    public void OnDie() => sceneObject.SetActive(false);
}
