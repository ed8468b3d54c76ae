using System;
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Assets;
using RenderCamera = Tarnwick.Engine.Rendering.Camera;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// A number pops up where each hit lands and drifts away, turned to the camera. It is for show: a random
/// whole number from <c>_valuesRange</c>, not the damage dealt. The popups come from a pool.
/// </summary>
public sealed class EnemyDamagePopup : Behaviour
{
    [Serialized] private SceneObject? _popUpTemplate;
    [Serialized] private Vector2 _valuesRange;
    [Serialized] private float _duration;
    [Serialized] private float _distance;

    /// <summary>Beyond this distance from the camera a popup grows with it, so that far numbers stay readable.</summary>
    [Serialized] private float _readableDistance;

    private RenderCamera? _camera;
    private EnemyDamageHandler? _enemyDamageHandler;

    /// <summary>The texts of the numbers shown so far, so that a hit writes no new text.</summary>
    private string?[] _numbers = Array.Empty<string?>();

    public EnemyDamagePopup() => Subscriptions.OnHitPosition(() => _enemyDamageHandler, OnHit);

    protected override void Awake()
    {
        _camera = RenderCamera.main;
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
    }

    public void OnHit(Vector3 pos)
    {
        if (!_popUpTemplate.Exists()) return;
        if (!_camera.Exists()) _camera = RenderCamera.main;
        // Turned as the camera is: a scene text reads from behind its forward axis.
        Quaternion facing = Quaternion.Identity;
        float size = 1f;
        if (_camera.Exists())
        {
            facing = _camera.transform.rotation;
            float away = Vector3.Distance(_camera.transform.position, pos);
            if (_readableDistance > 0f && away > _readableDistance) size = away / _readableDistance;
        }
        SceneObject popup = EffectPool.Spawn(_popUpTemplate, pos, facing);
        Vector2 spread = InsideUnitCircle() * (_distance * size);
        popup.GetComponent<DamagePopup>()?.Show(NumberText(), new Vector3(spread.X, spread.Y, 0f), _duration, size, sceneObject);
    }

    private string NumberText()
    {
        int min = (int)_valuesRange.X, max = (int)_valuesRange.Y;
        int value = Chance.Range(min, max);
        int slot = value - min;
        if (slot >= _numbers.Length) Array.Resize(ref _numbers, Math.Max(slot + 1, max - min));
        return _numbers[slot] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    private static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
