using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.Core.Handler;

/// <summary>
/// Initialises the systems of a sequence in order, each once its dependencies report themselves ready,
/// pass after pass on the slow-update segment until every system is initialised.
/// </summary>
public class SystemsHandler : ConfigAsset
{
    public const float INITIALIZER_DELAY = 0.1f;

    [Serialized] private SystemsHandlingSequence _sequence = null!;
    [Serialized] private SimpleEvent _onAllSystemsHandled = null!;

    private readonly List<TarnwickSystem> _systemsHandled = new();
    private readonly List<TarnwickSystem> _systemsLeftToHandle = new();

    /// <summary>Whether every system of the sequence reports itself initialised; false without a sequence.</summary>
    public bool AllSystemsHandled
    {
        get
        {
            if (!_sequence.Exists()) return false;
            foreach (SystemData entry in _sequence.systemsToHandle)
                if (!entry.system.IsInitialized()) return false;
            return true;
        }
    }

    /// <summary>Starts a run from the first entry, every system reset. A run still retrying goes on.</summary>
    public void Handle()
    {
        _sequence.Reset();
        _systemsHandled.Clear();
        _systemsLeftToHandle.Clear();
        foreach (SystemData entry in _sequence.systemsToHandle) _systemsLeftToHandle.Add(entry.system);
        Routines.Run(HandleSystems(), Segment.SlowUpdate);
    }

    /// <summary>One pass over the sequence; when systems are still not ready, the next pass follows a delay later.</summary>
    public IEnumerator<float> HandleSystems()
    {
        bool progress = false;
        foreach (SystemData entry in _sequence.systemsToHandle)
        {
            if (entry.handled) continue;
            if (entry.dependentSystems is { Length: > 0 } && !DependenciesInitialized(entry)) continue;
            entry.system.Initialize();
            entry.handled = true;
            _systemsHandled.Add(entry.system);
            _systemsLeftToHandle.Remove(entry.system);
            progress = true;
        }

        if (progress) Log.Message(Summary());

        if (AllSystemsHandled)
        {
            Log.Message("<color=#FFFF00>ALL systems handled!</color>");
            _onAllSystemsHandled.Invoke();
            yield break;
        }

        LogUninitialized();
        yield return INITIALIZER_DELAY;
        Routines.Run(HandleSystems(), Segment.SlowUpdate);
    }

    /// <summary>Whether every dependency of <paramref name="systemData"/> is initialised; logs the first that is not.</summary>
    public bool DependenciesInitialized(SystemData systemData)
    {
        foreach (TarnwickSystem dependency in systemData.dependentSystems)
        {
            if (dependency.IsInitialized()) continue;
            Log.Message("System not initialized: " + dependency.name);
            return false;
        }
        return true;
    }

    private string Summary()
    {
        var left = new string[_systemsLeftToHandle.Count];
        for (int i = 0; i < left.Length; i++) left[i] = _systemsLeftToHandle[i].name;
        return "<color=#00FF00>" + GetType().FullName + ": " + _systemsHandled.Count + " systems.</color>\n"
            + "<color=#FF0000>Left to handle: (" + _systemsLeftToHandle.Count + ")=[" + string.Join(", ", left) + "]</color>";
    }

    private void LogUninitialized()
    {
        Log.Message("Rerun loop because systems uninitialized");
        foreach (SystemData entry in _sequence.systemsToHandle)
        {
            if (entry.system.IsInitialized()) continue;
            Log.Message(entry.system.name + " - is NOT Initialized");
            foreach (TarnwickSystem dependency in entry.dependentSystems ?? [])
                Log.Message(" Dependency{0} - {1}", "", 0, dependency.name, dependency.IsInitialized());
        }
    }
}
