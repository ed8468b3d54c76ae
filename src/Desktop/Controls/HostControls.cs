using Tarnwick.Engine;
using Tarnwick.Engine.Input;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.UI;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// What the host does with the mouse, keyboard and gamepad before each frame: hands them to the engine,
/// and acts on the desktop's own shortcuts (Esc or the gamepad's Start pauses and plays on, F11 flips the
/// full screen setting, which the window follows, the number keys, the wheel and the shoulder buttons pick the weapon). Where the game has a
/// pause screen, Esc goes through it, the window losing the focus during play opens it, and game time stands
/// still while it is up.
/// </summary>
internal sealed class HostControls
{
    private static readonly Key[] NumberKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    private readonly World _world;
    private readonly IInputDevice _device;
    private readonly IGamepad? _gamepad;
    private readonly InputBridge _bridge;
    private readonly WeaponPicker _weapons = new();
    private readonly GamepadAim? _gamepadAim;
    private readonly bool _pauseInBackground;
    private float _wheel;

    /// <param name="mouseIsFinger">False while something else plays: the mouse's buttons and moves then do nothing, nor the gamepad's aim.</param>
    /// <param name="gamepad">The gamepad, when the host has one to offer (connected or not).</param>
    public HostControls(World world, IInputDevice device, bool mouseIsFinger = true, IGamepad? gamepad = null)
    {
        _world = world;
        _device = device;
        _gamepad = gamepad;
        _bridge = new InputBridge(world.Input) { PointerEnabled = mouseIsFinger };
        if (mouseIsFinger) _gamepadAim = new GamepadAim(world);
        // Something else playing goes on playing whatever has the focus.
        _pauseInBackground = mouseIsFinger;
        Pause = new PauseTracker(world);
    }

    public PauseTracker Pause { get; }

    /// <param name="inBackground">The window lost focus or is minimised.</param>
    /// <param name="seconds">Real seconds since the last frame, for the gamepad's stick.</param>
    public void BeforeFrame(bool inBackground, float seconds = 0f)
    {
        _bridge.Poll(_device, _world.Display.height);
        bool pad = _gamepad?.IsConnected == true;
        bool escape = _bridge.WasPressed(Key.Escape) || (pad && _gamepad!.WasPressed(PadButton.Start));
        if (_world.Services.Get<IPauseMenu>() is { } menu)
        {
            if (escape) menu.Back();
            if (inBackground && _pauseInBackground) menu.Pause();
            Pause.SetPlayerPause(menu.IsPaused);
        }
        else if (escape) Pause.TogglePlayerPause();
        if (_bridge.WasPressed(Key.F11)) ToggleFullscreen();
        if (_gamepad is not null) _gamepadAim?.BeforeFrame(_gamepad, seconds, Pause.PausedByPlayer);
        PickWeapon(pad);
        Pause.Observe(inBackground);
        Pause.HoldTime();
    }

    // Through the setting, so that the options' switch shows it and the next start opens the same way.
    private void ToggleFullscreen()
    {
        if (_world.Services.Get<GameSettings>() is not { } settings) return;
        string to = settings.Fullscreen ? "false" : "true";
        if (settings.Store(GameSettings.FullscreenKey, to) is { } why) _world.Log.Warning(why);
    }

    private void PickWeapon(bool pad)
    {
        // Notches are summed, so that a smooth wheel's small steps add up to one.
        _wheel += _device.WheelMove;
        int notches = (int)_wheel;
        _wheel -= notches;
        // The wheel turned toward the player moves on through the list, as the shoulder on the right does.
        int steps = -notches;
        if (pad && _gamepad!.WasPressed(PadButton.RightShoulder)) steps++;
        if (pad && _gamepad!.WasPressed(PadButton.LeftShoulder)) steps--;
        if (Pause.PausedByPlayer || _world.Services.Get<IWeaponChoice>() is not { } choice) return;
        if (steps != 0) _weapons.Step(choice, steps);
        for (int i = 0; i < NumberKeys.Length; i++)
            if (_bridge.WasPressed(NumberKeys[i])) _weapons.Pick(choice, i + 1);
    }
}
