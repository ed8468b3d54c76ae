/*
 * Drives a ZoomButton lying over an input area with simulated presses, moves and releases. Rig
 * builds the button, the crosshair and the reference between them on top of an InputRig, whose Log
 * records what reaches the input area. The tests then compare the button's own onDown count and
 * the crosshair image with that log.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Input;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Crosshairs;

/// <summary>The zoom button over the input area: a finger that starts on it aims and fires through the area.</summary>
public sealed class CrosshairZoomButtonTests
{
    /// <summary>
    /// Subtracting the button's offset (600, -300) gives (960, 540), so this point is the button's
    /// middle and has to move with it.
    /// </summary>
    private static readonly Vector2 OnButton = new(1560f, 240f);

    private sealed class Rig : System.IDisposable
    {
        public readonly InputRig input = new();
        public readonly ZoomButton button;
        public readonly Image crosshair;
        public int downs;

        public Rig()
        {
            input.onStart.Invoke();
            SceneObject mark = input.ui.InactiveElement("Crosshair", Vector2.Zero, new Vector2(64f, 64f));
            mark.AddComponent<Crosshair>();
            // The mark is switched on after its Crosshair is added, and its image is then disabled
            // by hand, so that a later enabled image can be put down to the press.
            mark.SetActive(true);
            crosshair = mark.GetComponent<Image>()!;
            crosshair.raycastTarget = false;
            crosshair.enabled = false;
            var reference = ConfigAsset.Create<CrosshairReference>("crosshair");
            reference.SetValue(mark.GetComponent<Crosshair>());

            SceneObject obj = input.ui.InactiveElement("Zoom", new Vector2(600f, -300f), new Vector2(200f, 200f));
            button = obj.AddComponent<ZoomButton>();
            // Both fields are filled while the object is still inactive, so the button already has
            // its crosshair and input area when it is activated.
            DesignerFields.Set(button, "_crosshair", reference);
            DesignerFields.Set(button, "_inputArea", input.area.sceneObject);
            obj.SetActive(true);
            button.onDown.AddListener(() => downs++);
        }

        public void Dispose() => input.Dispose();
    }

    [Fact]
    public void A_press_opens_the_zoom_and_shows_the_crosshair_then_the_drag_and_the_release_go_on_through_the_input_area()
    {
        using var rig = new Rig();
        rig.input.ui.Press(OnButton);
        Assert.Equal(1, rig.downs);
        Assert.True(rig.crosshair.enabled);
        // The press alone leaves no entry; the area's log starts with the drag or the release.
        Assert.Equal("", rig.input.Log);

        rig.input.ui.Move(OnButton + new Vector2(20f, 0f));
        rig.input.ui.Move(OnButton + new Vector2(20f, 20f));
        rig.input.ui.Release(OnButton + new Vector2(20f, 20f));
        // Each drag entry is the step since the previous pointer position, not the distance from
        // the press: (20, 0) and then (20, 20) log as 20,0 and 0,20.
        Assert.Equal("drag 20,0 drag 0,20 up", rig.input.Log);
    }

    [Fact]
    public void A_press_lifted_without_a_drag_still_fires_through_the_input_area()
    {
        using var rig = new Rig();
        rig.input.ui.Tap(OnButton);
        Assert.Equal(1, rig.downs);
        Assert.Equal("up", rig.input.Log);
    }
}
