using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Handler;

namespace Tarnwick.Desktop;

/// <summary>
/// Tells a start-up that can no longer complete: code threw while the systems were coming up, and they are
/// still not all up a while later (a system that throws ends the handler's passes for good). The program
/// then exits with that exception's line instead of running on with no level.
/// </summary>
internal sealed class StartupWatch
{
    /// <summary>Real seconds the systems get to come up after an exception, before the start counts as failed.</summary>
    public const double Grace = 2.0;

    private readonly World _world;
    private readonly int _exceptionsBefore;
    private double _failingSince = double.NaN;

    /// <summary>Whether every systems handler of the scene has reported all its systems up.</summary>
    public bool IsComplete { get; private set; }

    public StartupWatch(World world)
    {
        _world = world;
        _exceptionsBefore = world.Log.ExceptionCount;
    }

    /// <summary>Call after each frame; throws a <see cref="StartupException"/> once the start has failed.</summary>
    public void AfterFrame()
    {
        if (IsComplete) return;
        if (SystemsAreUp())
        {
            IsComplete = true;
            return;
        }
        if (_world.Log.ExceptionCount == _exceptionsBefore) return;
        double now = _world.Time.realtimeSinceStartupAsDouble;
        if (double.IsNaN(_failingSince)) _failingSince = now;
        else if (now - _failingSince >= Grace)
            throw new StartupException($"the game could not start: {_world.Log.LastException}");
    }

    private bool SystemsAreUp()
    {
        bool any = false;
        foreach (ConfigAsset asset in _world.EnabledAssets)
        {
            if (asset is not SystemsHandler handler) continue;
            if (!handler.AllSystemsHandled) return false;
            any = true;
        }
        return any;
    }
}
