/*
 * Builds a level template in code, wired to the channels and variables of a LevelRig. The
 * constructor makes the root and its LevelHandler, SpawnPoint adds points with their enemies
 * beneath the root, and Wave puts points in playing order. Points have to exist before the wave
 * that takes them. The finished Handler goes to LevelRig.Generator, directly or through Play, and
 * tests then reach the spawned level through the rig.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Level.Support;

/// <summary>A level template under construction: spawn points with their entries, then the waves.</summary>
internal sealed class LevelTemplate
{
    private readonly LevelRig _rig;
    private readonly List<Wave> _waves = new();

    public LevelTemplate(LevelRig rig, string name)
    {
        _rig = rig;
        Root = SceneObject.CreateTemplate(name);
        Handler = Root.AddComponent<LevelHandler>();
        DesignerFields.Set(Handler, "_onStart", rig.onStart);
        DesignerFields.Set(Handler, "_onWaveComplete", rig.onWaveComplete);
        DesignerFields.Set(Handler, "_onSpawnPointCleared", rig.onSpawnPointCleared);
        DesignerFields.Set(Handler, "_onLevelComplete", rig.onLevelComplete);
        DesignerFields.Set(Handler, "_onEnemyKill", rig.onEnemyKill);
        DesignerFields.Set(Handler, "_lastEnemy", rig.lastEnemy);
        DesignerFields.Set(Handler, "_headshotCounterVariable", rig.headshots);
    }

    public SceneObject Root { get; }
    public LevelHandler Handler { get; }

    /// <summary>
    /// A spawn point at <paramref name="position"/> releasing copies of templates (spawned entries) and, first,
    /// <paramref name="placed"/> enemies of its own, placed as its children.
    /// </summary>
    public SpawnPoint SpawnPoint(string name, Vector3 position, float delay, int placed = 0, params SpawnableObject[] spawned)
    {
        SceneObject obj = Child(Root, name, position);
        var entries = new List<SpawnableObject>();
        for (int i = 0; i < placed; i++)
        {
            SceneObject enemy = Child(obj, $"{name} placed {i}", Vector3.Zero);
            StandInEnemy handler = enemy.AddComponent<StandInEnemy>();
            handler.onEnemyKill = _rig.onEnemyKill;
            // A health of 5 differs from the default of 1 in Spawned, so a test can tell that a
            // placed enemy kept its own.
            handler.SetHealth(5f);
            // The quantity of 99 is deliberately absurd for a placed enemy, which must count as
            // one: two placed entries have to total 2, not 198.
            entries.Add(new SpawnableObject { spawnTemplate = enemy, isStatic = true, quantity = 99 });
        }
        entries.AddRange(spawned);
        SpawnPoint point = obj.AddComponent<SpawnPoint>();
        DesignerFields.Set(point, "_spawnableObjects", entries.ToArray());
        DesignerFields.Set(point, "_onSpawnPointCleared", _rig.onSpawnPointCleared);
        DesignerFields.Set(point, "_delay", delay);
        return point;
    }

    /// <summary>
    /// Each copy gets this health in place of its template's: a template of 9 released with health
    /// 2 appears with 2.
    /// </summary>
    public static SpawnableObject Spawned(SceneObject template, int quantity, int health = 1) =>
        new() { spawnTemplate = template, quantity = quantity, health = health };

    /// <summary>
    /// The order of calls is the order of the waves. The handler holds an array, so the whole list
    /// is written again each time, and returning the template lets calls be chained.
    /// </summary>
    public LevelTemplate Wave(float delay, params SpawnPoint[] points)
    {
        _waves.Add(new Wave { delay = delay, spawnPoints = points });
        DesignerFields.Set(Handler, "_waves", _waves.ToArray());
        return this;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        SceneObject child = SceneObject.CreateTemplate(name);
        // The position is then set relative to the parent, so an enemy placed at zero stands
        // exactly on its spawn point.
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = position;
        return child;
    }
}
