using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// On a projectile: a sound as it is launched, which is when it is switched on (a knife's whoosh, a rocket's
/// roar), and one where it strikes (a knife's thud).
/// </summary>
public class ProjectileSounds : Behaviour
{
    [Serialized] private AudioData? _launchAudio;
    [Serialized] private AudioData? _hitAudio;

    private Bullet? _bullet;
    private Action? _hit;

    protected override void Awake()
    {
        _bullet = GetComponent<Bullet>();
        _hit = PlayHit;
    }

    protected override void OnEnable()
    {
        _launchAudio?.Play();
        if (_bullet is not null) _bullet.onHit += _hit;
    }

    protected override void OnDisable()
    {
        if (_bullet.Exists()) _bullet.onHit -= _hit;
    }

    private void PlayHit() => _hitAudio?.Play();
}
