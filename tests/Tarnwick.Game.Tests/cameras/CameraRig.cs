using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Cameras;

/// <summary>
/// A main camera whose brain is published into a reference, and a first virtual camera already live (cut
/// in). Frames of 1/16 s add up exactly.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float Dt = 1f / 16f;

    public readonly World world = new();
    public readonly BrainReference brainReference = ConfigAsset.Create<BrainReference>("Brain");
    public readonly Camera mainCamera;
    public readonly CameraBrain brain;
    public readonly VirtualCamera first;

    public CameraRig()
    {
        var main = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        main.SetActive(false);
        mainCamera = main.AddComponent<Camera>();
        brain = main.AddComponent<CameraBrain>();
        BrainReferenceSetter setter = main.AddComponent<BrainReferenceSetter>();
        DesignerFields.Set(setter, "_reference", brainReference);
        main.SetActive(true);
        first = VirtualCamera("Default", Vector3.Zero);
        Frames(1);
    }

    /// <summary>A virtual camera of the default priority; <paramref name="addParts"/> adds components before it wakes.</summary>
    public VirtualCamera VirtualCamera(string name, Vector3 position, Action<SceneObject>? addParts = null)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.transform.position = position;
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        addParts?.Invoke(obj);
        obj.SetActive(true);
        return camera;
    }

    public void Frames(int n) => world.Frames(n, Dt);

    public void Dispose() => world.Dispose();
}
