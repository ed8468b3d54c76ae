using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>A target for designer calls: counts how often it was called.</summary>
public sealed class ClickCounter : Component
{
    public int clicks;

    public void Count() => clicks++;
}
