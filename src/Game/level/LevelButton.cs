/*
 * Carries a template index on a button and passes it to onClick; LevelMenu fills in the label,
 * index and callback on each copy it makes.
 */
using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.DebugBuild;

/// <summary>One button of the level chooser: a click asks for its level.</summary>
public sealed class LevelButton : ButtonElement
{
    [Serialized] private Text? _text;
    [Serialized] private int _level;

    public Action<int>? onClick;

    public int Level => _level;

    public void SetText(string text)
    {
        if (_text is not null) _text.text = text;
    }

    /// <summary>
    /// Zero-based index into the generator's templates, as SpawnLevel expects.
    /// </summary>
    public void SetLevel(int level) => _level = level;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        onClick?.Invoke(_level);
    }
}
