/*
 * Proves that an interface written only as JSON works end to end: the files go into a
 * ContentFolder, a ContentLibrary loads them, and simulated pointer gestures then drive the scene.
 * The button and the input area are tied together by one channel asset,
 * assets/channels/onLevelStart, which the button takes as its _event and the input area as its
 * _onStart. The world has to exist before the folder is loaded, because the content goes into the
 * current world. The test subscribes to that channel and to the custom input's drags and counts
 * what arrives.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class InterfaceContentTests
{
    private const string Channel = """{ "kind": "SimpleEvent" }""";

    /// <summary>
    /// Input Area is stretched over the whole canvas and Play, listed after it, lies over part of
    /// it; the test needs a tap there to reach the button. The JSON has trailing commas, so the
    /// loader must accept them.
    /// </summary>
    private const string Scene = """
        {
          "children": [ {
            "name": "Canvas",
            "components": [ { "kind": "Canvas" }, { "kind": "CanvasScaler", "referenceResolution": [1920, 1080] } ],
            "children": [
              {
                "name": "Input Area",
                "components": [
                  { "kind": "RectTransform", "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] },
                  { "kind": "Image", "color": "#00000000" },
                  { "kind": "InputArea", "_customInput": "assets/input/customInput",
                    "_onStart": "assets/channels/onLevelStart", "_onLevelComplete": "assets/level/onLevelComplete",
                    "_onLockInput": "assets/channels/onLockInput", "_onUnlockInput": "assets/channels/onUnlockInput" },
                ],
              },
              {
                "name": "Play",
                "components": [
                  { "kind": "RectTransform", "_anchorMin": [0.5, 0], "_anchorMax": [0.5, 0], "_pivot": [0.5, 0],
                    "_anchoredPosition": [0, 120], "_sizeDelta": [480, 160] },
                  { "kind": "Image", "color": "#2E7D32" },
                  { "kind": "Button" },
                  { "kind": "SimpleEventButton", "_event": "assets/channels/onLevelStart" },
                ],
                "children": [ {
                  "name": "Label",
                  "components": [
                    { "kind": "RectTransform", "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] },
                    { "kind": "Text", "_text": "PLAY", "fontSize": 72 },
                  ],
                } ],
              },
            ],
          } ],
        }
        """;

    [Fact]
    public void A_play_button_written_as_content_starts_the_level_and_the_input_area_then_passes_drags()
    {
        using var world = new World();
        // Both axes give the same canvas scale, 1280 / 1920 = 720 / 1080 = 2/3, so the pixel
        // positions below hold whichever axis the scaler follows.
        world.Display.Resize(1280, 720);
        using var folder = new ContentFolder(typeof(InputArea).Assembly)
            .With("assets/input/customInput.json", """{ "kind": "CustomInput" }""")
            .With("assets/channels/onLevelStart.json", Channel)
            .With("assets/level/onLevelComplete.json", Channel)
            .With("assets/channels/onLockInput.json", Channel)
            .With("assets/channels/onUnlockInput.json", Channel)
            .With("scenes/main.json", Scene);
        ContentLibrary library = folder.Load();
        Assert.True(library.Report.IsValid, library.Report.ToString());
        Assert.True(library.LoadScene("scenes/main"));
        CustomInput input = library.GetAsset<CustomInput>("assets/input/customInput")!;
        int starts = 0, drags = 0;
        library.GetAsset<SimpleEvent>("assets/channels/onLevelStart")!.Subscribe(() => starts++);
        input.onDrag += _ => drags++;
        world.Step(1f / 60f);

        // On screen the button covers x 480 to 800 and y 80 to about 187, so this drag at y 500
        // misses it. The level has not started, so no drag may come through yet.
        Gesture(world, new Vector2(300f, 500f), new Vector2(340f, 500f));
        Assert.Equal(0, drags);
        // The button's centre: 200 units above the bottom (120 plus half its 160), on a canvas scaled by 2/3.
        Gesture(world, new Vector2(640f, 133f), new Vector2(640f, 133f));
        Assert.Equal(1, starts);
        Gesture(world, new Vector2(300f, 500f), new Vector2(340f, 500f));

        Assert.Equal(1, drags);
    }

    /// <summary>
    /// Gives press, move and release a frame each, so that no two of them fall into the same step;
    /// equal points make a tap.
    /// </summary>
    private static void Gesture(World world, Vector2 from, Vector2 to)
    {
        world.Input.EnqueuePointerDown(from);
        world.Step(1f / 60f);
        world.Input.EnqueuePointerMove(to);
        world.Step(1f / 60f);
        world.Input.EnqueuePointerUp(to);
        world.Step(1f / 60f);
    }
}
