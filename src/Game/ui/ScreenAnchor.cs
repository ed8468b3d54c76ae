using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// Keeps an interface element of its object (a health bar) over a point of the world: the element moves
/// onto the overlay canvas when this component is created and is placed each frame where the point shows,
/// hidden while the point is behind the camera, the object is behind a wall or hidden, and removed with this object.
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    [Serialized] private RectTransform? _element;
    [Serialized] private TransformReference? _canvas;

    /// <summary>The point above this object's origin, in its local space.</summary>
    [Serialized] private Vector3 _offset;

    /// <summary>What hides this object from the camera (walls, containers): behind them the element is hidden too.</summary>
    [Serialized] private LayerMask _occluders;

    private CanvasGroup? _group;
    private RenderCamera? _camera;

    protected override void Awake()
    {
        if (_element is null) return;
        _group = _element.sceneObject.GetComponent<CanvasGroup>() ?? _element.sceneObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
        Transform? canvas = _canvas?.thisReference;
        if (canvas.Exists()) _element.transform.SetParent(canvas, false);
    }

    protected override void OnDisable()
    {
        if (_group.Exists()) _group.alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (_element.Exists()) Destroy(_element.sceneObject);
    }

    protected override void LateUpdate()
    {
        if (!_element.Exists() || !_group.Exists() || !_element.sceneObject.activeSelf) return;
        if (!_camera.Exists()) _camera = RenderCamera.main;
        if (!_camera.Exists()) return;
        Vector3 seen = _camera.WorldToScreenPoint(transform.TransformPoint(_offset));
        if (seen.Z <= 0f || IsHidden())
        {
            _group.alpha = 0f;
            return;
        }
        _group.alpha = 1f;
        _element.transform.position = new Vector3(seen.X, seen.Y, 0f);
    }

    /// <summary>Whether something of <c>_occluders</c> stands between the camera and the middle of the object.</summary>
    private bool IsHidden()
    {
        if (_occluders.value == 0) return false;
        Vector3 eye = _camera!.transform.position;
        Vector3 line = transform.TransformPoint(_offset * 0.5f) - eye;
        float distance = line.Length();
        return distance > 1e-3f && Physics.Raycast(eye, line / distance, distance, _occluders.value, QueryTriggerInteraction.Ignore);
    }
}
