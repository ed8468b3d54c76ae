namespace Tarnwick.Engine.Rendering;

/// <summary>The display of the world that is current on this thread.</summary>
public static class Screen
{
    public static int width => World.Current.Display.width;
    public static int height => World.Current.Display.height;
}
