using Pellmark.SorrelSDK;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Puts the level that the stored counter selects into the scene under a fresh "Level parent", cycling
/// through the templates, and reports level progress to analytics.
/// </summary>
public sealed class LevelGenerator : TarnwickSystem
{
    public const string LevelParentName = "Level parent";

    [Serialized, Required, NonEmpty] private LevelHandler[] _levels = [];
    [Serialized, Required] private IntVariable _currentLevel = null!;
    [Serialized, Required] private SimpleEvent _onLevelSpawned = null!;
    [Serialized, Required] private SimpleEvent _onStart = null!;
    [Serialized, Required] private SimpleEvent _onLevelFailed = null!;
    [Serialized, Required] private SimpleEvent _onLevelComplete = null!;
    private SceneObject? _levelParent;

    public LevelGenerator()
    {
        Subscriptions
            .On(() => _onStart, OnStart)
            .On(() => _onLevelFailed, OnLevelFailed)
            .On(() => _onLevelComplete, OnLevelComplete);
    }

    public override void Initialize()
    {
        base.Initialize();
        SpawnLevel(-1);
        onSystemInitialized?.Invoke();
    }

    /// <summary>
    /// Replaces the level: -1 places the one the counter selects (modulo the number of templates), any other
    /// index sets the counter to it and places that one. An index with no template changes nothing.
    /// </summary>
    public void SpawnLevel(int index)
    {
        if (_levels.Length == 0)
        {
            Log.Error("There are no level templates to spawn.", name);
            return;
        }
        if (index != -1 && (index < 0 || index >= _levels.Length))
        {
            Log.Error($"There is no level {index}: the levels are 0 to {_levels.Length - 1}.", name);
            return;
        }

        // At once, so that the old level's components leave their channels before the new ones join.
        if (_levelParent.Exists()) DestroyImmediate(_levelParent);
        _levelParent = new SceneObject(LevelParentName);

        LevelHandler template;
        if (index == -1)
        {
            template = _levels[Modulo(_currentLevel.Value, _levels.Length)];
        }
        else
        {
            _currentLevel.Value = index;
            template = _levels[index];
        }
        Instantiate(template.sceneObject, _levelParent.transform);

        // Walkers of the new level must find paths around its obstacles from their first step.
        NavigationService navigation = NavigationService.Current;
        if (navigation.graphs.Count > 0) navigation.ScanAll();

        _onLevelSpawned.Invoke();
    }

    public void Restart() => SpawnLevel(-1);

    public void NextLevel()
    {
        _currentLevel.Value += 1;
        SpawnLevel(-1);
    }

    public LevelHandler[] GetLevels() => _levels;

    /// <summary>The container of the current level, or null before the first spawn.</summary>
    public Transform? GetLevelParent() => _levelParent.Exists() ? _levelParent.transform : null;

    private void OnStart() => PellmarkSDK.Analytics.GetLevel(_currentLevel.Value).ProgressionStart();

    private void OnLevelFailed()
    {
        PellmarkSDK.Analytics.GetLevel(_currentLevel.Value).ProgressionFailed();
        PellmarkSDK.Analytics.CustomEvent("level_failed", _currentLevel.Value);
    }

    private void OnLevelComplete()
    {
        PellmarkSDK.Analytics.GetLevel(_currentLevel.Value).ProgressionComplete();
        PellmarkSDK.Analytics.CustomEvent("level_complete", _currentLevel.Value);
    }

    // The counter is never negative by design; a negative one still picks a template rather than failing.
    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
