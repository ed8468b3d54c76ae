using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A platform hanging on wires: a blast breaks the wires (the <see cref="FracturedObject"/> beside this
/// component) and the platform falls, once. List this component before the wires' so that explosions find it.
/// </summary>
public class WiresPlatform : Behaviour, IExplodable
{
    private const float PlatformMass = 1000f;

    [Serialized] private Transform? _platform;
    private bool _exploded;
    private FracturedObject? _fracturedObject;

    protected override void Awake() => _fracturedObject = GetComponent<FracturedObject>();

    public void Explode(bool disableParticles)
    {
        if (_exploded) return;
        _exploded = true;
        _fracturedObject?.Explode(false);
        if (_platform is not null) _platform.sceneObject.AddComponent<Rigidbody>().mass = PlatformMass;
    }
}
