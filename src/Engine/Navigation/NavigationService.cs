using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The navigation of one world: its enabled graphs, its walking agents and the probe that scans read
/// colliders through. Reach it with <see cref="Current"/> or <c>world.Services.GetOrCreate&lt;NavigationService&gt;()</c>.
/// </summary>
public sealed class NavigationService
{
    private readonly List<GridGraph> _graphs = new();
    private readonly List<PathAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    private int _agentsVersion;

    /// <summary>The navigation of the world that is current on this thread.</summary>
    public static NavigationService Current => World.Current.Services.GetOrCreate<NavigationService>();

    /// <summary>How scans see the colliders; the physics module sets it. Without one, graphs scan open ground.</summary>
    public INavigationProbe? probe { get; set; }

    /// <summary>The enabled graphs, in the order they were enabled.</summary>
    public IReadOnlyList<GridGraph> graphs => _graphs;

    /// <summary>The enabled walking agents.</summary>
    public IReadOnlyList<PathAgent> agents => _agents;

    /// <summary>Rescans every enabled graph at once.</summary>
    public void ScanAll()
    {
        for (int i = 0; i < _graphs.Count; i++) _graphs[i].Scan();
    }

    /// <summary>The first graph whose area holds the point, else the first graph; null when there is none.</summary>
    public GridGraph? GraphAt(Vector3 point)
    {
        for (int i = 0; i < _graphs.Count; i++)
            if (_graphs[i].Contains(point)) return _graphs[i];
        return _graphs.Count > 0 ? _graphs[0] : null;
    }

    internal void Add(GridGraph graph)
    {
        if (!_graphs.Contains(graph)) _graphs.Add(graph);
    }

    internal void Remove(GridGraph graph) => _graphs.Remove(graph);

    internal void Add(PathAgent agent)
    {
        if (_agents.Contains(agent)) return;
        _agents.Add(agent);
        _agentsVersion++;
    }

    internal void Remove(PathAgent agent)
    {
        if (_agents.Remove(agent)) _agentsVersion++;
    }

    /// <summary>Indices in <see cref="agents"/>, rising, of the agents that may touch one at <paramref name="position"/> in frame <paramref name="frame"/>.</summary>
    internal void AgentsNear(Vector3 position, int frame, List<int> near) => _grid.Near(_agents, frame, _agentsVersion, position, near);
}
