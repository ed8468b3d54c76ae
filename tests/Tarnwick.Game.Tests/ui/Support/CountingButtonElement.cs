using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Game.Tests.UI.Support;

/// <summary>Counts the clicks its button delivers.</summary>
public sealed class CountingButtonElement : ButtonElement
{
    public int clicks;

    public override void OnButtonClick() => clicks++;
}
