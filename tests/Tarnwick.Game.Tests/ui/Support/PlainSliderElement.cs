using Tarnwick.Scripts.UI;

namespace Tarnwick.Game.Tests.UI.Support;

/// <summary>A slider element that adds nothing, to look at the slider it caches.</summary>
public sealed class PlainSliderElement : SliderElement
{
}
