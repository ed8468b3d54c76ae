/*
 * Remembers one world's main camera and checks on each read that it still exists, is enabled and
 * carries the tag. If not, the roots are walked depth first and the first match is kept. A camera
 * that still qualifies stays main even when another tagged one comes earlier in the scene, and
 * while none qualifies each read repeats the walk.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>Finds the world's main camera, and searches again only when the one it found is gone.</summary>
public sealed class CameraRegistry
{
    private readonly World _world;
    private Camera? _main;

    internal CameraRegistry(World world) => _world = world;

    public Camera? Main
    {
        get
        {
            if (_main.Exists() && _main.isActiveAndEnabled && _main.CompareTag(Camera.MainCameraTag)) return _main;
            // Must be cleared first, as the loop below runs only while the field is null.
            _main = null;
            IReadOnlyList<SceneObject> roots = _world.Scene.roots;
            for (int i = 0; i < roots.Count && _main is null; i++) _main = FindTagged(roots[i]);
            return _main;
        }
    }

    private static Camera? FindTagged(SceneObject obj)
    {
        // An inactive object rules out its whole subtree.
        if (!obj.activeInHierarchy) return null;
        if (obj.tag == Camera.MainCameraTag && obj.GetComponent<Camera>() is { isActiveAndEnabled: true } camera) return camera;
        foreach (Transform child in obj.transform.childList)
        {
            Camera? found = FindTagged(child.sceneObject);
            if (found is not null) return found;
        }
        return null;
    }
}
