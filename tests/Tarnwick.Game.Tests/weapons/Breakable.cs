using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>Counts the bullets that reach it, as a breakable prop would react to them.</summary>
public sealed class Breakable : Behaviour, IBulletInteractable
{
    public int interactions;

    public void Interact() => interactions++;
}
