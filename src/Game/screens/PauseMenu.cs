using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The pause screen's own logic: it opens as a popup over the state of play, so that leaving it returns to
/// play, and a popup opened from it (the options) returns to it.
/// </summary>
public sealed class PauseMenu : Behaviour, IPauseMenu
{
    [Serialized] private UISystem? _system;

    /// <summary>The state of a level in play, the only one the pause screen opens over.</summary>
    [Serialized] private UIState? _playState;

    /// <summary>The pause screen's popup state.</summary>
    [Serialized] private UIState? _pauseState;

    public bool IsPaused => _system is not null && _pauseState is not null && _system.Holds(_pauseState);

    protected override void OnEnable() => World.Current.Services.Set<IPauseMenu>(this);

    protected override void OnDisable()
    {
        if (ReferenceEquals(World.Current.Services.Get<IPauseMenu>(), this)) World.Current.Services.Remove<IPauseMenu>();
    }

    public void Pause()
    {
        if (_system is null || _pauseState is null || _system.CurrentState is null || _system.CurrentState != _playState) return;
        _pauseState.Activate();
    }

    public void Back()
    {
        if (_system?.CurrentState is not { } current || _playState is null) return;
        if (current == _playState) Pause();
        // Any ordinary request leaves a popup for the state beneath it.
        else if (current.isPopUp && _system.memorizedState is not null) _playState.Activate();
    }
}
