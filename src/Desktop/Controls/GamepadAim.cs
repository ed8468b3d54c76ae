using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// The gamepad as the finger: the right trigger presses and lifts it, and the right stick turns the view
/// (drag aiming) or moves the pointer and with it the crosshair (pointer aiming), sharing the one pointer
/// with the mouse. Where no level is in play (the screens), and on the pause screen, the stick moves the
/// pointer and A presses what is under it.
/// </summary>
internal sealed class GamepadAim
{
    /// <summary>Stick movements within this are the stick's own slack.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>The trigger presses the finger past this and lifts it below <see cref="ReleaseAt"/>.</summary>
    public const float PressAt = 0.6f;
    public const float ReleaseAt = 0.3f;

    /// <summary>The pointer's speed with the stick pushed all the way, in screen heights a second.</summary>
    public const float PointerSpeed = 0.9f;

    private readonly World _world;
    private bool _fingerDown;
    private Vector2 _pressedAt;

    public GamepadAim(World world) => _world = world;

    /// <param name="seconds">Real seconds since the last frame.</param>
    /// <param name="paused">The pause screen is up over the level: the pad works its buttons, and the trigger fires nothing.</param>
    public void BeforeFrame(IGamepad pad, float seconds, bool paused = false)
    {
        if (!pad.IsConnected)
        {
            Lift();
            return;
        }
        Vector2 stick = DeadZoned(pad.RightStick);
        bool pointerAim = _world.Services.Get<GameSettings>()?.AimMode == AimMode.Pointer;
        InputArea? area = _world.Services.Get<InputArea>();
        bool onScreens = paused || area?.takesDrags != true;
        bool moves = pointerAim || onScreens;
        var size = new Vector2(_world.Display.width, _world.Display.height);
        Vector2 pointer = _world.Input.pointer.position;
        if (stick != Vector2.Zero && moves)
        {
            pointer = Vector2.Clamp(pointer + stick * (size.Y * PointerSpeed * seconds), Vector2.Zero, size);
            _world.Input.EnqueuePointerMove(pointer);
        }
        else if (stick != Vector2.Zero)
        {
            area?.DragBy(stick * (PointerEdgeTurn.PixelsPerSecond * seconds));
        }
        if (!_fingerDown && onScreens && pad.WasPressed(PadButton.A))
        {
            _world.Input.EnqueuePointerDown(pointer);
            _world.Input.EnqueuePointerUp(pointer);
        }
        if (paused)
        {
            Lift();
            return;
        }

        float trigger = pad.RightTrigger;
        if (!_fingerDown && trigger >= PressAt)
        {
            // Drag aiming fires through the fixed crosshair: the finger goes down in the middle.
            _pressedAt = pointerAim ? pointer : size * 0.5f;
            _world.Input.EnqueuePointerDown(_pressedAt);
            _fingerDown = true;
        }
        else if (_fingerDown && trigger <= ReleaseAt)
        {
            Lift();
        }
    }

    private void Lift()
    {
        if (!_fingerDown) return;
        _world.Input.EnqueuePointerUp(_pressedAt);
        _fingerDown = false;
    }

    /// <summary>The stick with its slack taken out, still reaching 1 at full push.</summary>
    private static Vector2 DeadZoned(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick * (scaled / length);
    }
}
