/*
 * Checks that TextLayoutCache gives a text the same layout while it is drawn, and hands a
 * destroyed text's layout to a later one. NextFrame marks the passing of frames, and Of asks for a
 * text's layout within one.
 */
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests.Interface;

public class TextLayoutCacheTests
{
    [Fact]
    public void A_drawn_text_keeps_its_layout_and_a_destroyed_text_s_layout_serves_the_next_new_text()
    {
        using var world = new World();
        var cache = new TextLayoutCache();
        SceneText kept = new SceneObject("kept").AddComponent<SceneText>();
        SceneText gone = new SceneObject("gone").AddComponent<SceneText>();
        cache.NextFrame();
        TextLayout keptLayout = cache.Of(kept);
        TextLayout goneLayout = cache.Of(gone);
        Assert.NotSame(keptLayout, goneLayout);

        EngineObject.DestroyImmediate(gone.sceneObject);
        // The kept text is asked for in each frame, while the destroyed one goes unasked for
        // KeepFrames frames, after which its layout is free.
        for (int i = 0; i < TextLayoutCache.KeepFrames; i++)
        {
            cache.NextFrame();
            Assert.Same(keptLayout, cache.Of(kept));
        }
        SceneText fresh = new SceneObject("fresh").AddComponent<SceneText>();

        Assert.Same(goneLayout, cache.Of(fresh));
    }
}
