using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Environment;

/// <summary>A door that swings open once, the first time the player enters its trigger.</summary>
public sealed class DoorRotateTrigger : Behaviour
{
    /// <summary>Euler angles in degrees, in the door's own space.</summary>
    [Serialized] private Vector3 _angle;

    /// <summary>Degrees a second.</summary>
    [Serialized] private float _speed = 90f;

    /// <summary>Whether the path graphs are scanned again once the door is open, so that walkers use the doorway.</summary>
    [Serialized] private bool _rescanPaths;

    private Collider? _collider;

    protected override void Awake() => _collider = GetComponent<Collider>();

    public void Open() =>
        transform.TweenLocalRotate(_angle, _speed).SetRelative().SetSpeedBased().SetLink(sceneObject)
            .OnComplete(_rescanPaths ? NavigationService.Current.ScanAll : null);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DoorMoveTrigger.PlayerTag)) return;
        if (_collider is not null) _collider.enabled = false;
        Open();
    }
}
