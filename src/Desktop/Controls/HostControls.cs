using System;
using Tarnwick.Engine;
using Tarnwick.Engine.Input;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// What the host does with the mouse and keyboard before each frame: hands them to the engine, and acts on
/// the desktop's own shortcuts (Esc pauses and plays on, F11 switches full screen).
/// </summary>
internal sealed class HostControls
{
    private readonly World _world;
    private readonly IInputDevice _device;
    private readonly InputBridge _bridge;
    private readonly Action _toggleFullscreen;

    /// <param name="mouseIsFinger">False while something else plays: the mouse's buttons and moves then do nothing.</param>
    public HostControls(World world, IInputDevice device, Action toggleFullscreen, bool mouseIsFinger = true)
    {
        _world = world;
        _device = device;
        _toggleFullscreen = toggleFullscreen;
        _bridge = new InputBridge(world.Input) { PointerEnabled = mouseIsFinger };
        Pause = new PauseTracker(world);
    }

    public PauseTracker Pause { get; }

    /// <param name="inBackground">The window lost focus or is minimised.</param>
    public void BeforeFrame(bool inBackground)
    {
        _bridge.Poll(_device, _world.Display.height);
        if (_bridge.WasPressed(Key.Escape)) Pause.TogglePlayerPause();
        if (_bridge.WasPressed(Key.F11)) _toggleFullscreen();
        Pause.Observe(inBackground);
        Pause.HoldTime();
    }
}
