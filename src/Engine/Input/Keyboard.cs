namespace Tarnwick.Engine.Input;

/// <summary>The keyboard of the world that is current on this thread.</summary>
public static class Keyboard
{
    public static bool IsDown(Key key) => World.Current.Input.keyboard.IsDown(key);
    public static bool WasPressed(Key key) => World.Current.Input.keyboard.WasPressed(key);
    public static bool WasReleased(Key key) => World.Current.Input.keyboard.WasReleased(key);
}
