using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>A marker over its bearer, such as a hostage's call for help, removed when the bearer dies.</summary>
public sealed class HelpIndicator : Behaviour
{
    [Serialized] private SceneObject? _helpIndicator;

    private EnemyDamageHandler? _enemyDamageHandler;

    public HelpIndicator() => Subscriptions.OnDie(() => _enemyDamageHandler, OnDie);

    protected override void Awake() => _enemyDamageHandler = GetComponent<EnemyDamageHandler>();

    public void OnDie()
    {
        if (_helpIndicator.Exists()) Destroy(_helpIndicator);
    }
}
