using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>Turns the window's focus and minimised state into application pause events, once per change.</summary>
internal sealed class PauseTracker
{
    private readonly World _world;
    private bool _paused;

    public PauseTracker(World world) => _world = world;

    /// <param name="inBackground">The window lost focus or is minimised.</param>
    public void Observe(bool inBackground)
    {
        if (inBackground == _paused) return;
        _paused = inBackground;
        _world.RaiseApplicationPause(inBackground);
    }
}
