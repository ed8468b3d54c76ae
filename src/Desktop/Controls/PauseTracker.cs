using Tarnwick.Engine;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// The application's pause: the window in the background (focus lost or minimised) or the player's own
/// pause (Esc). The scene hears one pause event when either begins and one resume event when both have
/// ended. While the player has paused, game time stands still: the time scale is held at 0, and resuming
/// restores the scale the game last asked for.
/// </summary>
internal sealed class PauseTracker
{
    public const string PausedLine = "Paused: press Esc to play on";
    public const string ResumedLine = "Resumed";

    private readonly World _world;
    private bool _inBackground;
    private bool _raised;
    private float _resumeScale = 1f;

    public PauseTracker(World world) => _world = world;

    public bool PausedByPlayer { get; private set; }

    /// <param name="inBackground">The window lost focus or is minimised.</param>
    public void Observe(bool inBackground)
    {
        _inBackground = inBackground;
        Raise();
    }

    /// <summary>The player's pause follows the game's pause screen.</summary>
    public void SetPlayerPause(bool paused)
    {
        if (paused != PausedByPlayer) TogglePlayerPause();
    }

    /// <summary>The player pauses, or plays on.</summary>
    public void TogglePlayerPause()
    {
        PausedByPlayer = !PausedByPlayer;
        if (PausedByPlayer)
        {
            _resumeScale = _world.Time.timeScale;
            _world.Time.timeScale = 0f;
            _world.Log.Info(PausedLine);
        }
        else
        {
            _world.Time.timeScale = _resumeScale;
            _world.Log.Info(ResumedLine);
        }
        Raise();
    }

    /// <summary>
    /// Call before each frame: while the player has paused, a time scale the game set in the meantime (a
    /// slow motion ending on real time, say) is kept for the resume, and time is stopped again.
    /// </summary>
    public void HoldTime()
    {
        if (!PausedByPlayer) return;
        float scale = _world.Time.timeScale;
        if (scale == 0f) return;
        _resumeScale = scale;
        _world.Time.timeScale = 0f;
    }

    private void Raise()
    {
        bool paused = _inBackground || PausedByPlayer;
        if (paused == _raised) return;
        _raised = paused;
        _world.RaiseApplicationPause(paused);
    }
}
