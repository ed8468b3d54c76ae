namespace Tarnwick.Scripts.UI;

/// <summary>
/// The pause screen as the host reaches it: Esc and a gamepad's Start go through <see cref="Back"/>, the
/// window losing the focus through <see cref="Pause"/>; the host stops game time while <see cref="IsPaused"/>.
/// The world's services hold the one in the scene.
/// </summary>
public interface IPauseMenu
{
    /// <summary>The pause screen is up, alone or beneath a popup opened from it.</summary>
    bool IsPaused { get; }

    /// <summary>Opens the pause screen while a level is in play; anywhere else it does nothing.</summary>
    void Pause();

    /// <summary>In play, pauses; on a popup (the pause screen, or one opened over it or over a screen), goes back one.</summary>
    void Back();
}
