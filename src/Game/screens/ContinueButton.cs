/*
 * Hands a button click to the assigned level generator's NextLevel; with none assigned, the click
 * does nothing.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.UI;

/// <summary>Goes on to the next level.</summary>
public class ContinueButton : ButtonElement
{
    [Serialized] private LevelGenerator? _levelHandler;

    public override void OnButtonClick() => _levelHandler?.NextLevel();
}
