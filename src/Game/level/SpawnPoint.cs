using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Releases a group of enemies when its wave asks: shows the placed ones and starts them walking, then copies
/// the spawned ones one by one in a random order. Counts its own dead and reports once all are dead.
/// </summary>
public sealed class SpawnPoint : Behaviour
{
    public const float SpawnJitter = 0.5f;

    /// <summary>Colliders on this layer at the spawn position hold the next copy back: an enemy still standing there.</summary>
    public const int BlockingLayerMask = 1 << 6;

    public const float BlockedRetryDelay = 0.25f;

    private static readonly Vector3 BlockingHalfExtents = new(0.75f, 0.75f, 0.75f);

    [Serialized, Required] private SpawnableObject[] _spawnableObjects = [];
    [Serialized, Required] private SimpleEvent _onSpawnPointCleared = null!;
    [Serialized, InRange(0, 3600)] private float _delay;

    private int _deadEnemies;
    private int _totalEnemies;
    private Transform _thisTransform = null!;
    private RoutineHandle _spawnRoutine;
    private Action? _count;

    private Action CountAction => _count ??= Count;

    protected override void Awake() => _thisTransform = transform;

    protected override void Start()
    {
        _deadEnemies = 0;
        int placed = 0, spawned = 0;
        foreach (SpawnableObject entry in _spawnableObjects)
        {
            if (entry.isStatic)
            {
                placed++;
                AttachCounter(entry.spawnTemplate);
            }
            else
            {
                spawned += entry.quantity;
            }
        }
        _totalEnemies = _totalEnemies + placed + spawned;
        // A bare number, as the level handler logs its count.
        EngineLog.Info(_totalEnemies.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroy() => _spawnRoutine.Kill();

    /// <summary>Shows every placed enemy that still exists.</summary>
    public void EnableZombies()
    {
        foreach (SpawnableObject entry in _spawnableObjects)
            if (entry.isStatic && entry.spawnTemplate.Exists()) entry.spawnTemplate.SetActive(true);
    }

    /// <summary>Starts releasing. The release ends for good as soon as this object is gone or inactive at one of its steps.</summary>
    public void Spawn()
    {
        if (!this.Exists()) return;
        _spawnRoutine = Routines.Run(SpawnRoutine(), Segment.Update, sceneObject, endWhenInactive: true);
    }

    public int GetTotalEnemies() => _totalEnemies;

    private IEnumerator<float> SpawnRoutine()
    {
        foreach (SpawnableObject entry in _spawnableObjects)
            if (entry.isStatic && entry.spawnTemplate.Exists()) entry.spawnTemplate.GetComponentInChildren<IWaveWalker>()?.Move();

        var spawnList = new List<SpawnableObject>();
        foreach (SpawnableObject entry in _spawnableObjects)
        {
            if (entry.isStatic) continue;
            for (int i = 0; i < entry.quantity; i++) spawnList.Add(entry);
        }

        foreach (SpawnableObject entry in spawnList.Shuffle())
        {
            while (Physics.CheckBox(_thisTransform.position, BlockingHalfExtents, Quaternion.Identity, BlockingLayerMask))
                yield return BlockedRetryDelay;
            SceneObject template = entry.spawnTemplate!;
            SceneObject copy = Instantiate(template, _thisTransform.position, template.transform.rotation, _thisTransform);
            if (AttachCounter(copy) is { } handler) handler.SetHealth(entry.health);
            yield return _delay + Chance.Range(0f, SpawnJitter);
        }
    }

    /// <summary>Joins the count to the death of the enemy on <paramref name="enemy"/> or below it; the handler found, if any.</summary>
    private EnemyDamageHandler? AttachCounter(SceneObject? enemy)
    {
        EnemyDamageHandler? handler = enemy.Exists() ? enemy.GetComponentInChildren<EnemyDamageHandler>() : null;
        if (handler is null)
        {
            Log.Warning("An enemy has no damage handler, so its death is never counted.", name);
            return null;
        }
        handler.onDie += CountAction;
        return handler;
    }

    private void Count()
    {
        _deadEnemies += 1;
        if (_deadEnemies == _totalEnemies) _onSpawnPointCleared.Invoke();
    }
}
