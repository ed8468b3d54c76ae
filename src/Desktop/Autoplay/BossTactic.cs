using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// How a player meets a boss's charge: the moment it roars and glows, and for as long as it rushes, it is the
/// one to shoot, before anything nearer, and at its head, the weak point whose hit stops the charge. The roar's
/// pose and glow are what it goes by, as a player sees them.
/// </summary>
internal sealed class BossTactic
{
    private readonly World _world;
    private readonly ScreenView _view;
    private readonly List<BossCharge> _bosses = new();

    public BossTactic(World world, ScreenView view)
    {
        _world = world;
        _view = view;
    }

    /// <summary>A boss in sight that is winding up or rushing; null while none is.</summary>
    public Transform? Threat()
    {
        _bosses.Clear();
        _world.Scene.FindAll(_bosses);
        foreach (BossCharge boss in _bosses)
        {
            Transform t = boss.transform;
            if ((boss.IsWindingUp || boss.IsRushing) && _view.IsShown(t)) return t;
        }
        return null;
    }
}
