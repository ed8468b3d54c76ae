using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.DebugBuild;

/// <summary>
/// The level chooser: one button per level template that spawns it. With a reached-level variable it lists
/// only the templates the player has got to, and lists them again whenever that changes or it is shown again
/// (the saved value is loaded after the menu is made).
/// </summary>
public sealed class LevelMenu : Behaviour
{
    [Serialized] private LevelGenerator? _levelGenerator;
    [Serialized] private SceneObject? _levelButton;
    [Serialized] private Transform? _parent;

    /// <summary>The highest level number the player has reached; null lists every template.</summary>
    [Serialized] private IntVariable? _reachedLevel;

    /// <summary>Canvas units between one button and the next, downwards; 0 leaves them where the template puts them.</summary>
    [Serialized] private float _spacing;

    private readonly List<SceneObject> _buttons = new();
    private int _listed = -1;

    public LevelMenu() => Subscriptions.OnChange(() => _reachedLevel, List);

    public IReadOnlyList<SceneObject> Buttons => _buttons;

    protected override void Awake() => List();

    // A screen made at load and shown later: the reached level may have grown while it was hidden.
    protected override void OnEnable() => List();

    private void List()
    {
        if (_levelGenerator is null || !_levelButton.Exists()) return;
        LevelHandler[] levels = _levelGenerator.GetLevels();
        int count = _reachedLevel is null ? levels.Length : System.Math.Min(levels.Length, _reachedLevel.Value + 1);
        if (count == _listed) return;
        _listed = count;
        foreach (SceneObject old in _buttons) Destroy(old);
        _buttons.Clear();
        for (int i = 0; i < count; i++)
        {
            SceneObject copy = Instantiate(_levelButton, _parent ?? transform);
            copy.SetActive(true);
            _buttons.Add(copy);
            if (_spacing != 0f && copy.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(0f, -i * _spacing);
            if (copy.GetComponent<LevelButton>() is not { } button) continue;
            button.SetText(levels[i].name);
            button.SetLevel(i);
            button.onClick = _levelGenerator.SpawnLevel;
        }
    }
}
