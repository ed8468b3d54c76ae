using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Desktop;

/// <summary>
/// Objects the program adds in code on top of the content's main scene: for now a start interface whose
/// PLAY starts the level, until the game's own screens are part of the content.
/// </summary>
internal static class StartScene
{
    public const string LevelStartChannel = "assets/level/onStart";
    public const string InterfaceName = "Showcase interface";

    public static void Build(World world, ContentLibrary content)
    {
        SimpleEvent? start = content.GetAsset<SimpleEvent>(LevelStartChannel);
        ShowcaseInterface.Build(world, () =>
        {
            start?.Invoke();
            // The panel has done its work once the level runs.
            world.Scene.Find(InterfaceName + "/Panel")?.SetActive(false);
        });
    }
}
