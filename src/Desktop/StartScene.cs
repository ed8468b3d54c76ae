using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// Builds the scene the program starts with. There is no content format yet, so this is code; it is
/// the one place that changes once the main scene is loaded from content.
/// </summary>
internal static class StartScene
{
    public static void Build(World world) => ShowcaseScene.Build(world);
}
