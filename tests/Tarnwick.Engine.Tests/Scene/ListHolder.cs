using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>A component with a designer-set list of calls, as buttons and channels have.</summary>
public sealed class ListHolder : Component
{
    public InvocableList onFire = new();
}
