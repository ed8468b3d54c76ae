using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Support;

/// <summary>A singleton kind of its own, so that tests of the rules see no other instances.</summary>
public sealed class Solo : Singleton<Solo>
{
    public int updates;

    protected override void Update() => updates++;
}
