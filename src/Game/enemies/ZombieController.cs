using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Registers the zombie in the live-enemy list, names its chase target, and breaks the breakable props
/// it walks into. A zombie placed in the level beforehand ("static") hides itself when it first starts,
/// until its spawn point shows it.
/// </summary>
public sealed class ZombieController : Behaviour
{
    private const string BreakableTag = "FracturedObject";

    [Serialized] private TransformReference? _player;
    [Serialized] private ActiveEnemiesList? _enemiesList;
    [Serialized] private Transform? _target;
    [Serialized] private bool _isStatic;

    private EnemyDamageHandler? _enemyDamageHandler;

    public ZombieController() => Subscriptions.Add(() => _enemyDamageHandler, static d => ref d.onDie, OnDie);

    protected override void Awake() => _enemyDamageHandler = GetComponent<EnemyDamageHandler>();

    protected override void OnEnable()
    {
        // A corpse shown again (its level switched back on) is not a living enemy.
        if (_enemiesList is not null && _enemyDamageHandler?.IsDead() != true) _enemiesList.enemies.Add(transform);
    }

    protected override void OnDisable() => _enemiesList?.enemies.Remove(transform);

    protected override void Start()
    {
        if (_isStatic) sceneObject.SetActive(false);
    }

    /// <summary>The player's published transform whenever the reference asset is set, even while it is still empty; else the fixed target.</summary>
    public Transform? GetTarget() => _player is not null ? _player.thisReference : _target;

    public bool IsStatic() => _isStatic;

    public void OnDie() => _enemiesList?.enemies.Remove(transform);

    // The walking body is kinematic and a prop is static, so their meeting raises no collision: the
    // zombie's own volume is a trigger, and entering a prop is what touching it means here.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BreakableTag)) return;
        if (other.GetComponent<FracturedObject>() is { zombieInteractable: true } breakable) breakable.Explode(false);
    }
}
