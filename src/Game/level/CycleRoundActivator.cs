using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Inside a level template: shows its objects only from one round of the cycle on, so that a level played
/// again after the last one is not the same place (1 is the first round).
/// </summary>
public sealed class CycleRoundActivator : Behaviour
{
    [Serialized] private IntVariable? _currentLevel;
    [Serialized] private LevelGenerator? _levelGenerator;
    [Serialized] private int _fromRound = 2;
    [Serialized] private SceneObject[] _objects = Array.Empty<SceneObject>();

    /// <summary>Objects shown until that round, and hidden from it on.</summary>
    [Serialized] private SceneObject[] _replaced = Array.Empty<SceneObject>();

    protected override void Awake()
    {
        int templates = _levelGenerator is null ? 0 : _levelGenerator.GetLevels().Length;
        if (_currentLevel is null || templates == 0) return;
        bool later = _currentLevel.Value / templates + 1 >= _fromRound;
        foreach (SceneObject shown in _objects)
            if (shown.Exists()) shown.SetActive(later);
        foreach (SceneObject hidden in _replaced)
            if (hidden.Exists()) hidden.SetActive(!later);
    }
}
