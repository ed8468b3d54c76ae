/*
 * Pins down which fields of each zombie component count as designer fields. Kinds pairs a
 * component type with the expected names, xUnit runs the theory once per pair, and
 * DesignerFields.Names supplies the actual list.
 */
using System;
using Tarnwick.Scripts.Enemy;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>
/// What content sets and copies carry on the zombie's parts: the designer fields, and none of the
/// run-time state (found siblings, dead and head-shot flags, routines, torn-off parts).
/// </summary>
public sealed class ZombieFieldsTests
{
    /// <summary>
    /// Shared by the two path-following kinds below, so a field added to or removed from both is
    /// changed here once.
    /// </summary>
    private const string AgentFields = "canMove maxSpeed acceleration rotationSpeed endReachedDistance slowdownDistance repathRate radius";

    /// <summary>
    /// Has to stay public and static for MemberData to find it. Add a row for a new component, or
    /// edit its row when a designer field is added, renamed or dropped.
    /// </summary>
    public static TheoryData<Type, string> Kinds => new()
    {
        { typeof(ActiveEnemiesList), "enemies" },
        { typeof(ZombieController), "_player _enemiesList _target _isStatic" },
        { typeof(ZombieMovement), AgentFields },
        { typeof(PathAgentTargetHandler), AgentFields },
        { typeof(ZombieMelee), "_onPlayerTakeDamage _onLevelFailed _player _power _attackRate" },
        { typeof(AttackIndicatorHandler), "_onLevelFailed _indicator _distance" },
        { typeof(ZombieAnimationHandler), "" },
        { typeof(ZombieDamageHandler), "_health _hitParticle _explosionParticles _isDead _onEnemyKill _deathParticles _comboSystem _meshRenderer _keepsWalkingWhenHit" },
        { typeof(EnemyHeadshotHandler), "_headCollision _damageValue _headshotCounterVariable _headshotParticles _head" },
        { typeof(BodyPartExplosion), "_parts" },
        { typeof(BodyPart), "collisionNotifier _particles _go _wounds" },
        { typeof(RagdollController), "_spine _rigidbodies _colliders" },
        { typeof(EnemyVelocityDie), "_magnitude" },
        { typeof(ZombieAudioHandler), "_hitSound _deathSounds" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Content_sees_exactly_the_designer_fields(Type kind, string expected)
    {
        // The names are compared as one string, so their order and the single spaces between them
        // matter too.
        Assert.Equal(expected, DesignerFields.Names(kind));
    }
}
