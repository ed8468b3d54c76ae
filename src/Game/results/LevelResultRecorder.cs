using System;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Results;

/// <summary>
/// Keeps the result of each level from its start to its completion (the time on the game clock, which
/// stands still while paused; the bullets fired and those that hit; head shots; kills; the longest combo),
/// and adds it to the records when the level is cleared. The level-complete screen shows
/// <see cref="lastResult"/>; the level chooser shows <see cref="Records"/>.
/// </summary>
public sealed class LevelResultRecorder : ConfigAsset
{
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onEnemyKill;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private IntVariable? _currentLevel;
    [Serialized] private IntVariable? _headshotCounter;
    [Serialized] private ComboSystem? _comboSystem;

    private double _startedAt;
    private int _kills;
    private int _longestCombo;
    private bool _running;
    private LevelRecords? _records;

    /// <summary>The last level cleared; null before the first.</summary>
    public LevelResult? lastResult { get; private set; }

    /// <summary>Whether the last result set the level's best time, or its best grade (a first clear sets both).</summary>
    public bool lastSetBestTime { get; private set; }
    public bool lastSetBestGrade { get; private set; }

    /// <summary>Told each level's result once it is recorded.</summary>
    public Action<LevelResult>? onResult;

    public LevelResultRecorder()
    {
        Subscriptions.On(() => _onStart, OnLevelStart);
        Subscriptions.On(() => _onEnemyKill, OnEnemyKill);
        Subscriptions.On(() => _onLevelComplete, OnLevelComplete);
    }

    /// <summary>The best grade and time of each level, read from the data directory on first use.</summary>
    public LevelRecords Records
    {
        get
        {
            if (_records is not null) return _records;
            _records = LevelRecords.Load(out string warning);
            if (warning.Length > 0) Log.Warning(warning);
            return _records;
        }
    }

    public void OnLevelStart()
    {
        _running = true;
        _startedAt = World.Current.Time.timeAsDouble;
        _kills = 0;
        _longestCombo = 0;
        World.Current.Services.GetOrCreate<ShotTally>().Clear();
    }

    public void OnEnemyKill()
    {
        if (!_running) return;
        _kills++;
        // The combo system hears of a death before the kill channel does.
        _longestCombo = Math.Max(_longestCombo, Math.Max(1, _comboSystem?.currentAmount ?? 1));
    }

    public void OnLevelComplete()
    {
        if (!_running) return;
        _running = false;
        ShotTally tally = World.Current.Services.GetOrCreate<ShotTally>();
        var result = new LevelResult(_currentLevel?.Value ?? 0, (float)(World.Current.Time.timeAsDouble - _startedAt),
            tally.shots, tally.hits, _headshotCounter?.Value ?? 0, _kills, _longestCombo);
        lastResult = result;
        lastSetBestTime = lastSetBestGrade = false;
        if (World.Current.PrivateData is not null)
        {
            LevelRecord? before = Records.Best(result.Level);
            lastSetBestTime = before is not { } t || result.Seconds < t.Seconds;
            lastSetBestGrade = before is not { } g || result.Grade < g.Grade;
        }
        if (World.Current.PrivateData is not null && Records.Add(result))
        {
            try
            {
                Records.Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot save the level records: {e.Message}");
            }
        }
        onResult?.Invoke(result);
    }
}
