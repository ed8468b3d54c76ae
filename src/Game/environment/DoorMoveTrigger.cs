using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Environment;

/// <summary>A door that slides open each time the player enters its trigger.</summary>
public sealed class DoorMoveTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>The door's move, in its parent's space.</summary>
    [Serialized] private Vector3 _distance;

    /// <summary>World units a second.</summary>
    [Serialized] private float _speed = 1f;

    /// <summary>Whether the path graphs are scanned again once the door is open, so that walkers use the doorway.</summary>
    [Serialized] private bool _rescanPaths;

    public void Open() =>
        transform.TweenLocalMove(_distance, _speed).SetRelative().SetSpeedBased().SetLink(sceneObject)
            .OnComplete(_rescanPaths ? NavigationService.Current.ScanAll : null);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag)) Open();
    }
}
