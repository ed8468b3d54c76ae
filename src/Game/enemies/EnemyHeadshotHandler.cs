using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A shot in the head: heavier damage, and when it kills, a head-shot death (the head vanishes in its
/// effect and the level's head-shot count goes up).
/// </summary>
public sealed class EnemyHeadshotHandler : Behaviour
{
    /// <summary>The tag of projectiles, among them knives that stick where they strike.</summary>
    public const string ProjectileTag = "Bullet";

    [Serialized] private CollisionNotifier? _headCollision;
    [Serialized] private int _damageValue;
    [Serialized] private IntVariable? _headshotCounterVariable;
    [Serialized] private ParticleSystem? _headshotParticles;
    [Serialized] private SceneObject? _head;

    private ZombieDamageHandler? _enemyDamageHandler;

    public EnemyHeadshotHandler() => Subscriptions.Add(() => _headCollision, static c => ref c.onCollision, HeadShot);

    protected override void Awake() => _enemyDamageHandler = GetComponent<ZombieDamageHandler>();

    /// <summary>Damage a head shot adds to the round's own point.</summary>
    public int DamageValue => _damageValue;

    /// <summary>Whether <paramref name="part"/> is the head this handler listens to.</summary>
    public bool Watches(CollisionNotifier part) => ReferenceEquals(_headCollision, part);

    public void HeadShot()
    {
        ZombieDamageHandler? handler = _enemyDamageHandler;
        if (handler is null || handler.IsDead()) return;
        handler._headshot = true;
        handler.TakeDamage(transform.position, _damageValue);
        if (!handler.IsDead())
        {
            handler._headshot = false;
            return;
        }
        if (_head.Exists()) _head.SetActive(false);
        HideStuckProjectiles();
        if (_headshotParticles.Exists())
        {
            // Left where the head was while the body falls away.
            _headshotParticles.transform.SetParent(transform.parent);
            _headshotParticles.Play();
        }
        if (_headshotCounterVariable is not null) _headshotCounterVariable.Value += 1;
    }

    /// <summary>Knives stuck in the head go with it, rather than hang where it was.</summary>
    private void HideStuckProjectiles()
    {
        if (!_headCollision.Exists()) return;
        Transform head = _headCollision.transform;
        for (int i = 0; i < head.childCount; i++)
        {
            SceneObject child = head.GetChild(i).sceneObject;
            if (child.CompareTag(ProjectileTag)) child.SetActive(false);
        }
    }
}
