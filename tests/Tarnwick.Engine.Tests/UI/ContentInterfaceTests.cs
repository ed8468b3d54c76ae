/*
 * Loads a canvas with a button from JSON content and follows it from layout to click. The display
 * is sized first, the scene is loaded into the world, and one frame lays it out before positions
 * are read. Pointer events are then queued and take effect in the next frame.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.UI;

public class ContentInterfaceTests
{
    [Fact]
    public void An_interface_written_as_content_is_laid_out_and_its_button_runs_the_designers_call()
    {
        using var world = new World();
        world.Display.Resize(1920, 1080);
        // The assembly of ClickCounter is passed in so that the content can name that test
        // component as a kind.
        using var folder = new ContentFolder(typeof(ClickCounter).Assembly)
            .With("scenes/main.json", """
                {
                  "children": [ {
                    "name": "Canvas",
                    "components": [
                      { "kind": "Canvas", "_sortOrder": 2 },
                      { "kind": "CanvasScaler", "referenceResolution": [1280, 720] },
                    ],
                    "children": [ {
                      "name": "Play",
                      "components": [
                        { "kind": "RectTransform", "_anchorMin": [0, 0], "_anchorMax": [0, 0], "_pivot": [0, 0],
                          "_anchoredPosition": [10, 10], "_sizeDelta": [200, 100] },
                        { "kind": "Image", "color": "#FF0000", "type": "Filled", "_fillAmount": 0.5 },
                        { "kind": "Button", "onClick": { "persistentCalls": [ { "target": "Canvas/Play:ClickCounter", "methodName": "Count" } ] } },
                        { "kind": "ClickCounter" },
                      ],
                    } ],
                  } ],
                }
                """);
        ContentLibrary library = folder.Load();
        // Checked before the scene is loaded, so a mistake in the JSON shows up as the report's
        // text.
        Assert.True(library.Report.IsValid, library.Report.ToString());
        library.LoadScene("scenes/main");
        SceneObject play = world.Scene.Find("Canvas/Play")!;
        world.Step(1f / 60f);

        // 1.5 pixels per unit on a screen of 1920 x 1080 laid out for 1280 x 720.
        Assert.Equal(new Vector3(15f, 15f, 0f), play.transform.position);
        Assert.Equal(new Color(1f, 0f, 0f), play.GetComponent<Image>()!.color);
        // The fill area is a fraction of the image, not a size in pixels.
        Assert.Equal(0.5f, play.GetComponent<Image>()!.GetFillArea().width);
        // The button covers x from 15 to 15 + 200 × 1.5 = 315 and y from 15 to 165. The first
        // press and release are one pixel inside the right edge, the second pair one pixel
        // outside, so just one click counts.
        world.Input.EnqueuePointerDown(new Vector2(314f, 164f));
        world.Input.EnqueuePointerUp(new Vector2(314f, 164f));
        world.Input.EnqueuePointerDown(new Vector2(316f, 164f));
        world.Input.EnqueuePointerUp(new Vector2(316f, 164f));
        world.Step(1f / 60f);

        Assert.Equal(1, play.GetComponent<ClickCounter>()!.clicks);
    }
}
