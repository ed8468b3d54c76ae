using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// Objects the program adds in code on top of the content's main scene: for now the renderer's
/// showcase and an interface over it, until the first level and the game's screens are part of the content.
/// </summary>
internal static class StartScene
{
    public static void Build(World world)
    {
        ShowcaseScene.Build(world);
        ShowcaseInterface.Build(world);
    }
}
