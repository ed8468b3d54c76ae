/*
 * Turns the level counter into a 1-based position in the template cycle and sets each object's
 * visibility from it, once at Start and again on every spawn.
 */
using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Environment;

/// <summary>Hides each listed object on its one level of the cycle and shows it on all the others.</summary>
public sealed class SceneObjectsHandler : Behaviour
{
    [Serialized] private IntVariable? _currentLevel;
    [Serialized] private LevelObject[] _levelObjects = Array.Empty<LevelObject>();
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private LevelGenerator? _levelGenerator;

    public SceneObjectsHandler() => Subscriptions.On(() => _onLevelSpawned, OnLevelSpawned);

    protected override void Start() => OnLevelSpawned();

    public void OnLevelSpawned()
    {
        int templates = _levelGenerator is null ? 0 : _levelGenerator.GetLevels().Length;
        // Leaves visibility untouched; zero templates would also make the modulo below divide by
        // zero.
        if (_currentLevel is null || templates == 0) return;
        // With 5 templates, a counter of 7 gives 7 % 5 + 1 = 3, so entries with level 3 are
        // hidden.
        int position = _currentLevel.Value % templates + 1;
        foreach (LevelObject entry in _levelObjects)
            if (entry.go.Exists()) entry.go.SetActive(entry.level != position);
    }
}
