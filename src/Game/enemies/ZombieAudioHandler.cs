using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Scripts.Enemy;

/// <summary>The zombie's voice: a sound at each hit and one of its death sounds, drawn at random, when it dies.</summary>
public sealed class ZombieAudioHandler : Behaviour
{
    [Serialized] private AudioData? _hitSound;
    [Serialized] private AudioData[] _deathSounds = Array.Empty<AudioData>();

    private EnemyDamageHandler? _enemyDamage;

    public ZombieAudioHandler()
    {
        Subscriptions
            .Add(() => _enemyDamage, static d => ref d.onHit, OnHit)
            .Add(() => _enemyDamage, static d => ref d.onDie, OnDie);
    }

    protected override void Awake() => _enemyDamage = GetComponent<EnemyDamageHandler>();

    public void OnHit() => _hitSound?.Play();

    public void OnDie()
    {
        if (_deathSounds.Length > 0) _deathSounds[Chance.Range(0, _deathSounds.Length)]?.Play();
    }
}
