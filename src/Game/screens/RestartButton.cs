/*
 * Turns a button click into a Restart call on the serialized level generator, or into nothing
 * while that is null.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.UI;

/// <summary>Plays the level in play again.</summary>
public class RestartButton : ButtonElement
{
    [Serialized] private LevelGenerator? _levelGenerator;

    public override void OnButtonClick() => _levelGenerator?.Restart();
}
