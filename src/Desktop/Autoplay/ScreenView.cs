using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// What a player can see of the game: the buttons and their captions, the crosshair while it is shown, and
/// the living enemies where the camera shows them. It reads places and looks only, never health,
/// ammunition or where a weapon aims.
/// </summary>
internal sealed class ScreenView
{
    /// <summary>Where a figure without a head is aimed at, above its feet.</summary>
    private const float HeadHeight = 1.6f;

    /// <summary>What blocks the view: everything solid but the player's own body.</summary>
    private const int Sight = WeaponLayers.AimMask;

    private readonly World _world;
    private readonly ActiveEnemiesList? _enemies;
    private readonly List<Button> _buttons = new();
    private readonly List<Crosshair> _crosshairs = new();
    private readonly List<MeshRenderer> _renderers = new();
    private Crosshair? _crosshair;

    /// <param name="enemies">The list of living enemies the game keeps; null shows none.</param>
    public ScreenView(World world, ActiveEnemiesList? enemies)
    {
        _world = world;
        _enemies = enemies;
    }

    public Vector2 Size => new(_world.Display.width, _world.Display.height);

    /// <summary>The centre of a shown button that can be pressed and whose caption reads <paramref name="caption"/>.</summary>
    public bool TryFindButton(string caption, out Vector2 pixel)
    {
        _buttons.Clear();
        _world.Scene.FindAll(_buttons);
        foreach (Button button in _buttons)
        {
            if (!button.isActiveAndEnabled || !button.IsInteractable()) continue;
            Text? label = button.GetComponentInChildren<Text>();
            if (label is null || !label.isActiveAndEnabled || label.text != caption) continue;
            pixel = Centre(RectTransform.Of(button.sceneObject));
            return true;
        }
        pixel = default;
        return false;
    }

    /// <summary>Where the crosshair is, when it is on the screen.</summary>
    public bool TryFindCrosshair(out Vector2 pixel)
    {
        if (!_crosshair.Exists())
        {
            _crosshairs.Clear();
            _world.Scene.FindAll(_crosshairs);
            _crosshair = _crosshairs.Count > 0 ? _crosshairs[0] : null;
        }
        Image? image = _crosshair.Exists() ? _crosshair.image : null;
        if (image is null || !image.isActiveAndEnabled)
        {
            pixel = default;
            return false;
        }
        Vector3 position = _crosshair!.transform.position;
        pixel = new Vector2(position.X, position.Y);
        return true;
    }

    /// <summary>Whether the crosshair is kicking out, as it does on every shot.</summary>
    public bool IsCrosshairKicking =>
        _crosshair.Exists() && Vector3.DistanceSquared(_crosshair.transform.localScale, Vector3.One) > 1e-6f;

    /// <summary>
    /// The enemy to fight: <paramref name="current"/> while its head shows; else the nearest living enemy
    /// whose head shows; else, to turn toward, the nearest one outside the picture. Null when every enemy in
    /// the picture is behind cover, or none is out.
    /// </summary>
    public Transform? ChooseEnemy(Transform? current)
    {
        if (_enemies is null || !TryCamera(out Camera camera)) return null;
        if (current is not null && IsLiving(current))
        {
            Vector3 head = HeadOf(current);
            if (IsInPicture(camera, head) && IsInSight(current, camera, head)) return current;
        }
        Vector3 eye = camera.transform.position;
        Transform? nearestShown = null, nearestAway = null;
        float bestShown = float.MaxValue, bestAway = float.MaxValue;
        foreach (Transform enemy in _enemies.enemies)
        {
            if (!enemy.Exists() || !enemy.sceneObject.activeInHierarchy) continue;
            float distance = Vector3.DistanceSquared(eye, enemy.position);
            Vector3 head = HeadOf(enemy);
            if (!IsInPicture(camera, head))
            {
                if (distance < bestAway) (bestAway, nearestAway) = (distance, enemy);
            }
            else if (distance < bestShown && IsInSight(enemy, camera, head)) (bestShown, nearestShown) = (distance, enemy);
        }
        return nearestShown ?? nearestAway;
    }

    /// <summary>Whether the living enemy's head is in the picture and not behind cover.</summary>
    public bool IsShown(Transform enemy)
    {
        if (!IsLiving(enemy) || !TryCamera(out Camera camera)) return false;
        Vector3 head = HeadOf(enemy);
        return IsInPicture(camera, head) && IsInSight(enemy, camera, head);
    }

    public bool IsLiving(Transform enemy) =>
        enemy.Exists() && enemy.sceneObject.activeInHierarchy && _enemies is not null && _enemies.enemies.Contains(enemy);

    /// <summary>The middle of what is drawn of the enemy's head; a point at head height over its feet when it shows no head.</summary>
    public Vector3 HeadOf(Transform enemy)
    {
        Transform? head = enemy.FindDeep("Head");
        if (head is not null)
        {
            _renderers.Clear();
            head.sceneObject.GetComponentsInChildren(false, _renderers);
            bool any = false;
            Vector3 min = default, max = default;
            foreach (MeshRenderer renderer in _renderers)
            {
                if (!renderer.enabled) continue;
                Bounds bounds = renderer.bounds;
                min = any ? Vector3.Min(min, bounds.min) : bounds.min;
                max = any ? Vector3.Max(max, bounds.max) : bounds.max;
                any = true;
            }
            if (any) return (min + max) * 0.5f;
        }
        return enemy.position + new Vector3(0f, HeadHeight, 0f);
    }

    /// <summary>
    /// Where <paramref name="world"/> is on the screen, in pixels; false when there is no camera. In z, how far
    /// in front of the camera it is: a point behind has a negative z and a mirrored x and y.
    /// </summary>
    public bool TryProject(Vector3 world, out Vector3 screen)
    {
        if (!TryCamera(out Camera camera))
        {
            screen = default;
            return false;
        }
        screen = camera.WorldToScreenPoint(world);
        return true;
    }

    /// <summary>Whether <paramref name="point"/> of <paramref name="thing"/> is in the picture with nothing but the thing itself in front of it.</summary>
    public bool Shows(Transform thing, Vector3 point) =>
        TryCamera(out Camera camera) && IsInPicture(camera, point) && IsInSight(thing, camera, point);

    /// <summary>Whether nothing but the enemy itself stands between the eye and its <paramref name="head"/>.</summary>
    private static bool IsInSight(Transform enemy, Camera camera, Vector3 head)
    {
        Vector3 eye = camera.transform.position;
        Vector3 toHead = head - eye;
        float distance = toHead.Length();
        if (distance < 1e-3f) return true;
        if (!Physics.Raycast(eye, toHead / distance, out RaycastHit hit, distance, Sight, QueryTriggerInteraction.Ignore)) return true;
        return hit.transform.IsChildOf(enemy);
    }

    private bool IsInPicture(Camera camera, Vector3 point)
    {
        Vector3 seen = camera.WorldToScreenPoint(point);
        return seen.Z > 0f && seen.X >= 0f && seen.Y >= 0f && seen.X <= _world.Display.width && seen.Y <= _world.Display.height;
    }

    private bool TryCamera(out Camera camera)
    {
        camera = _world.CameraRegistry.Main!;
        return camera.Exists();
    }

    internal static Vector2 Centre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }
}
