using System.Numerics;
using Tarnwick.Engine.Assets;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// Keeps a kill message level in the view: as it appears it moves under the main camera, a fixed way ahead
/// of it and up, facing it, so that it neither skews as the view turns nor stays behind at the spot where it
/// appeared. Without a main camera it stays where it was made.
/// </summary>
public sealed class CameraBillboard : Behaviour
{
    /// <summary>Where the message stands in the camera's space: right, up, ahead.</summary>
    [Serialized] private Vector3 _offset = new(0f, 1.3f, 7f);

    // Each time it appears: a pooled message is put back in the level before it is shown again.
    protected override void OnEnable()
    {
        RenderCamera? camera = RenderCamera.main;
        if (!camera.Exists()) return;
        transform.SetParent(camera!.transform, worldPositionStays: false);
        transform.localPosition = _offset;
        transform.localRotation = Quaternion.Identity;
    }
}
