using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// An arrow at the edge of the screen that points toward the living enemy nearest the player while that
/// enemy is out of the picture, behind the player included; hidden when there is none or it is in view.
/// </summary>
public sealed class EnemyPointer : Behaviour
{
    [Serialized] private TransformReference? _player;
    [Serialized] private ActiveEnemiesList? _enemiesList;

    /// <summary>Pixels between the arrow's centre and the screen's edge, so that all of it shows.</summary>
    [Serialized] private float _edgeMargin;

    private RenderCamera? _camera;
    private RectTransform? _arrow;
    private Image? _image;

    protected override void Awake()
    {
        _camera = RenderCamera.main;
        _arrow = RectTransform.Of(sceneObject);
        _image = GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        Transform? player = _player?.thisReference;
        if (!player.Exists() || _image is null || _arrow is null) return;
        Transform? enemy = ClosestEnemy(player.position);
        if (enemy is null)
        {
            _image.enabled = false;
            return;
        }
        if (!_camera.Exists()) _camera = RenderCamera.main;
        if (!_camera.Exists()) return;

        var size = new Vector2(Screen.width, Screen.height);
        Vector3 seen = _camera.WorldToScreenPoint(enemy.position);
        var point = new Vector2(seen.X, seen.Y);
        bool behind = seen.Z <= 0f;
        // Behind the camera the picture is mirrored through its centre: mirror it back to find the side.
        if (behind) point = size - point;
        bool offScreen = behind || point.X < 0f || point.Y < 0f || point.X > size.X || point.Y > size.Y;
        _image.enabled = offScreen;
        if (!offScreen) return;

        Vector2 centre = size * 0.5f;
        Vector2 direction = point - centre;
        // Straight behind: the arrow points down, the way a player turns round.
        if (direction.LengthSquared() < 1e-6f) direction = -Vector2.UnitY;
        direction = Vector2.Normalize(direction);
        _arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        Vector2 edge = centre + direction * ReachToEdge(direction, centre - new Vector2(_edgeMargin));
        _arrow.transform.position = new Vector3(edge.X, edge.Y, 0f);
    }

    /// <summary>The nearest existing enemy of the list; on a tie the earlier one.</summary>
    private Transform? ClosestEnemy(Vector3 from)
    {
        if (_enemiesList is null) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (Transform enemy in _enemiesList.enemies)
        {
            if (!enemy.Exists()) continue;
            float distance = Vector3.DistanceSquared(enemy.position, from);
            if (distance < bestDistance) (best, bestDistance) = (enemy, distance);
        }
        return best;
    }

    /// <summary>How far from the centre a ray along <paramref name="direction"/> meets a box of half size <paramref name="half"/>.</summary>
    private static float ReachToEdge(Vector2 direction, Vector2 half)
    {
        float x = MathF.Abs(direction.X) > 1e-6f ? MathF.Max(half.X, 0f) / MathF.Abs(direction.X) : float.MaxValue;
        float y = MathF.Abs(direction.Y) > 1e-6f ? MathF.Max(half.Y, 0f) / MathF.Abs(direction.Y) : float.MaxValue;
        return MathF.Min(x, y);
    }
}
