using System;
using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// The wave logic on a level template's root: starts the first wave on the level-start channel, each next
/// one when the previous is cleared, and raises level complete 2 s after the last. Counts the level's
/// enemies down to raise the last-enemy flag.
/// </summary>
public sealed class LevelHandler : Behaviour
{
    public const float LevelCompleteDelay = 2f;

    [Serialized, Required, NonEmpty] private Wave[] _waves = [];
    [Serialized, Required] private SimpleEvent _onStart = null!;
    [Serialized, Required] private SimpleEvent _onWaveComplete = null!;
    [Serialized, Required] private SimpleEvent _onSpawnPointCleared = null!;
    [Serialized, Required] private SimpleEvent _onLevelComplete = null!;
    [Serialized, Required] private SimpleEvent _onEnemyKill = null!;
    [Serialized, Required] private BoolVariable _lastEnemy = null!;
    [Serialized, Required] private IntVariable _headshotCounterVariable = null!;

    private int _totalEnemies;
    private int _currentWaveSpawnPoints;
    private int _currentWave;
    private Action? _raiseLevelComplete;

    public LevelHandler()
    {
        Subscriptions
            .On(() => _onStart, OnStart)
            .On(() => _onSpawnPointCleared, Count)
            .On(() => _onWaveComplete, SpawnWave)
            .On(() => _onEnemyKill, CheckForLastEnemy);
    }

    protected override void Awake()
    {
        _currentWave = 0;
        _lastEnemy.Value = false;
        _headshotCounterVariable.Value = 0;
    }

    /// <summary>The first spawn point of the wave started last; null before the first wave or for a wave without spawn points.</summary>
    public Transform? GetCurrentWave()
    {
        if (_currentWave == 0) return null;
        SpawnPoint[] points = _waves[_currentWave - 1].spawnPoints;
        return points.Length > 0 && points[0].Exists() ? points[0].transform : null;
    }

    private void OnStart()
    {
        _lastEnemy.Value = false;
        _totalEnemies = 0;
        // A spawn point listed in two waves counts twice: each of the waves releases it.
        foreach (Wave wave in _waves)
            foreach (SpawnPoint point in wave.spawnPoints)
                if (point.Exists()) _totalEnemies += point.GetTotalEnemies();
        // A bare number, without the log's prefix: the level's enemy count as the log has always shown it.
        EngineLog.Info(_totalEnemies.ToString(CultureInfo.InvariantCulture));
        SpawnWave();
    }

    private void SpawnWave()
    {
        if (_currentWave >= _waves.Length)
        {
            // Bound to the level: a restart in the meantime drops it.
            Routines.CallDelayed(LevelCompleteDelay, _raiseLevelComplete ??= _onLevelComplete.Invoke, sceneObject);
            return;
        }
        Wave wave = _waves[_currentWave];
        _currentWaveSpawnPoints = wave.spawnPoints.Length;
        foreach (SpawnPoint point in wave.spawnPoints)
        {
            if (!point.Exists()) continue;
            point.EnableZombies();
            Routines.CallDelayed(wave.delay, point.Spawn, sceneObject);
        }
        _currentWave += 1;
    }

    private void Count()
    {
        _currentWaveSpawnPoints -= 1;
        if (_currentWaveSpawnPoints == 0) _onWaveComplete.Invoke();
    }

    private void CheckForLastEnemy()
    {
        _totalEnemies -= 1;
        // Bare, as the total at the start.
        EngineLog.Info(_totalEnemies.ToString(CultureInfo.InvariantCulture));
        if (_totalEnemies == 1) _lastEnemy.Value = true;
    }
}
