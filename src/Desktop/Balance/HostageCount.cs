using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// The hostages of the level on the scene and how many of them are lost: dead, or blown apart (an explosion
/// removes a hostage without a death). A hostage is a damage handler of the kind named
/// <see cref="HandlerKind"/>; the kind is looked up by name, so that levels without hostages need no such kind.
/// </summary>
internal sealed class HostageCount
{
    public const string HandlerKind = "HostageDamageHandler";

    private static readonly Type? Kind = FindKind();
    private readonly List<EnemyDamageHandler> _handlers = new();
    private readonly List<EnemyDamageHandler> _hostages = new();

    public int Lost
    {
        get
        {
            int lost = 0;
            foreach (EnemyDamageHandler hostage in _hostages)
                if (!hostage.Exists() || hostage.IsDead()) lost++;
            return lost;
        }
    }

    /// <summary>Takes the hostages of the level now on the scene.</summary>
    public void Begin(World world)
    {
        _hostages.Clear();
        if (Kind is null || world.Scene.Find(LevelGenerator.LevelParentName) is not { } level) return;
        _handlers.Clear();
        level.GetComponentsInChildren(includeInactive: true, _handlers);
        foreach (EnemyDamageHandler handler in _handlers)
            if (Kind.IsInstanceOfType(handler)) _hostages.Add(handler);
    }

    private static Type? FindKind()
    {
        foreach (Type type in typeof(EnemyDamageHandler).Assembly.GetTypes())
            if (type.Name == HandlerKind && type.IsSubclassOf(typeof(EnemyDamageHandler))) return type;
        return null;
    }
}
