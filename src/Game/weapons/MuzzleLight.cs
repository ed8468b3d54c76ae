using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// Lights the scene round the muzzle while its flash burns: the light is on only while the flash's
/// particles live, a few frames a shot, and dims as they thin out.
/// </summary>
public sealed class MuzzleLight : Behaviour
{
    [Serialized, Required] private ParticleSystem _flash = null!;
    [Serialized, Required] private Light _light = null!;

    /// <summary>The light's intensity with the whole burst alive.</summary>
    [Serialized, InRange(0f, 100f)] private float _intensity = 3f;

    protected override void Awake() => _light.enabled = false;

    protected override void LateUpdate()
    {
        int alive = _flash.particleCount;
        _light.enabled = alive > 0;
        if (alive > 0) _light.intensity = _intensity * Math.Min(1f, alive / (float)Math.Max(1, _flash.maxParticles / 2));
    }
}
