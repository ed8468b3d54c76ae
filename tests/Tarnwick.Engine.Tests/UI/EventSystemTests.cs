/*
 * Checks how pointer input turns into events on interface elements: which element catches a press,
 * when drags begin, who gets the click, and how buttons react. Tests build elements with
 * InterfaceRig and drive its pointer with Press, Move, Release and Tap. EventRecorder components
 * write what they receive to an EventLog, and the joined entries are compared with the expected
 * sequence, so order matters as much as content. Recorders that share a log also show the order
 * between elements.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Middle of a 1920 x 1080 screen, where elements placed at offset zero are centred.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);
    private static readonly Vector2 Big = new(400f, 400f);

    /// <summary>
    /// Ways to arrange a back and a front element that overlap. LaterSiblingOnTop is the plain
    /// arrangement and needs no case in the switch.
    /// </summary>
    public enum Overlap
    {
        LaterSiblingOnTop,
        LaterSiblingNotARaycastTarget,
        LaterSiblingInGroupThatLetsThrough,
        LaterSiblingInactive,
        LaterSiblingsImageDisabled,
        ChildOfEarlierSiblingStaysBelow,
        GroupIgnoringItsParentBlocksAgain,
    }

    [Theory]
    [InlineData(Overlap.LaterSiblingOnTop, "", "front:Down front:Up front:Click")]
    [InlineData(Overlap.LaterSiblingNotARaycastTarget, "back:Down back:Up back:Click", "")]
    [InlineData(Overlap.LaterSiblingInGroupThatLetsThrough, "back:Down back:Up back:Click", "")]
    [InlineData(Overlap.LaterSiblingInactive, "back:Down back:Up back:Click", "")]
    [InlineData(Overlap.LaterSiblingsImageDisabled, "back:Down back:Up back:Click", "")]
    [InlineData(Overlap.ChildOfEarlierSiblingStaysBelow, "", "front:Down front:Up front:Click")]
    [InlineData(Overlap.GroupIgnoringItsParentBlocksAgain, "", "front:Down front:Up front:Click")]
    public void A_press_goes_to_the_top_most_element_that_catches_it(Overlap setup, string backGets, string frontGets)
    {
        using var ui = new InterfaceRig();
        var backLog = new EventLog();
        var frontLog = new EventLog();
        EventRecorder back = ui.Recorder("back", ui.Root, Vector2.Zero, Big, backLog);
        Transform frontParent = ui.Root;
        // The holder has to exist before the front element, which becomes its child. It has no
        // image, so it cannot catch the press itself, and its group lets presses through for what
        // lies below it.
        if (setup == Overlap.GroupIgnoringItsParentBlocksAgain)
        {
            RectTransform holder = ui.Element("holder", ui.Root, Vector2.Zero, Big, image: false);
            holder.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
            frontParent = holder.transform;
        }
        EventRecorder front = ui.Recorder("front", frontParent, new Vector2(100f, 0f), Big, frontLog);
        switch (setup)
        {
            case Overlap.LaterSiblingNotARaycastTarget:
                front.GetComponent<Image>()!.raycastTarget = false;
                break;
            case Overlap.LaterSiblingInGroupThatLetsThrough:
                front.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Overlap.LaterSiblingInactive:
                front.sceneObject.SetActive(false);
                break;
            case Overlap.LaterSiblingsImageDisabled:
                front.GetComponent<Image>()!.enabled = false;
                break;
            case Overlap.ChildOfEarlierSiblingStaysBelow:
                // A child of the back element is drawn after it, but still before the later sibling.
                ui.Element("back child", back.transform, new Vector2(100f, 0f), Big);
                break;
            case Overlap.GroupIgnoringItsParentBlocksAgain:
                CanvasGroup own = front.sceneObject.AddComponent<CanvasGroup>();
                // Cuts the front element off from the holder's group, so its own group decides and
                // it catches presses again.
                own.ignoreParentGroups = true;
                break;
        }

        // The back element covers x from 760 to 1160 and the front one from 860 to 1260. The tap
        // at 1010 lies in both, and also in the back child when there is one, so only the stacking
        // rules decide.
        ui.Tap(Centre + new Vector2(50f, 0f));

        Assert.Equal(backGets, string.Join(" ", backLog.entries));
        Assert.Equal(frontGets, string.Join(" ", frontLog.entries));
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_catches_first_whatever_the_order_of_enabling()
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        var overlayObject = new SceneObject("Overlay");
        Canvas overlay = overlayObject.AddComponent<Canvas>();
        ui.Recorder("overlay", overlay.transform, Vector2.Zero, Big, log);
        overlay.sortOrder = 5;
        ui.Recorder("main", ui.Root, Vector2.Zero, Big, log);
        // Later enabled, but below: its sort order is lower.
        ui.canvas.enabled = false;
        ui.canvas.enabled = true;

        ui.Tap(Centre);
        // The second tap shows that a sort order changed while running counts at once: the overlay
        // falls from above the main canvas to below it.
        overlay.sortOrder = -1;
        ui.Tap(Centre);

        Assert.Equal("overlay:Down overlay:Up overlay:Click main:Down main:Up main:Click", string.Join(" ", log.entries));
    }

    [Fact]
    public void A_press_on_an_element_without_handlers_reaches_its_nearest_ancestor_that_has_them()
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        EventRecorder parent = ui.Recorder("parent", ui.Root, Vector2.Zero, Big, log);
        // Neither image nor handler, so the search for a handler has to go past this level to
        // reach the parent.
        RectTransform middle = ui.Element("middle", parent.transform, Vector2.Zero, Big, image: false);
        RectTransform leaf = ui.Element("leaf", middle.transform, Vector2.Zero, new Vector2(50f, 50f));

        ui.Press(Centre);
        PointerEventData data = parent.lastData!;
        // The raw target is the element that was hit; the press and drag targets are the ancestor
        // that handles them.
        Assert.Same(leaf.sceneObject, data.rawPointerPress);
        Assert.Same(parent.sceneObject, data.pointerPress);
        Assert.Same(parent.sceneObject, data.pointerDrag);
        ui.Release(Centre);

        Assert.Equal("parent:Down parent:Up parent:Click", string.Join(" ", log.entries));
    }

    /// <summary>
    /// The distance is measured in a straight line and ten itself counts: (6, 8) is exactly 10 away
    /// and drags, while 9 along one axis does not.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, false)]
    [InlineData(10f, 0f, true)]
    [InlineData(0f, -9f, false)]
    [InlineData(6f, 8f, true)]
    public void A_drag_begins_once_the_pointer_is_ten_pixels_from_the_press(float dx, float dy, bool drags)
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        ui.Recorder("area", ui.Root, Vector2.Zero, Big, log);
        Vector2 end = Centre + new Vector2(dx, dy);

        ui.Press(Centre);
        ui.Move(end);
        ui.Release(end);

        // A drag does not cancel the click when the pointer is let go over the pressed element.
        // The release and the click come before EndDrag.
        string expected = drags
            ? "area:Down area:BeginDrag area:Drag area:Up area:Click area:EndDrag"
            : "area:Down area:Up area:Click";
        Assert.Equal(expected, string.Join(" ", log.entries));
    }

    [Fact]
    public void Drag_events_follow_each_move_with_its_own_delta()
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        EventRecorder area = ui.Recorder("area", ui.Root, Vector2.Zero, Big, log);

        ui.Press(Centre);
        // Five pixels stay below the threshold, so this move logs nothing.
        ui.Move(Centre + new Vector2(5f, 0f));
        ui.Move(Centre + new Vector2(12f, 0f));
        ui.Move(Centre + new Vector2(12f, 30f));
        Assert.True(area.lastData!.dragging);
        Assert.Equal(Centre, area.lastData.pressPosition);
        ui.Release(Centre + new Vector2(12f, 30f));

        Assert.Equal("area:Down area:BeginDrag area:Drag area:Drag area:Up area:Click area:EndDrag", string.Join(" ", log.entries));
        // The move that crosses the threshold carries only its own step; later drags theirs.
        Assert.Equal(new Vector2(7f, 0f), log.deltas[1]);
        Assert.Equal(new Vector2(7f, 0f), log.deltas[2]);
        Assert.Equal(new Vector2(0f, 30f), log.deltas[3]);
        // The recorder still holds the event data, in which the release has ended the drag.
        Assert.False(area.lastData.dragging);
    }

    [Fact]
    public void A_click_is_lost_when_the_pointer_is_released_over_another_element()
    {
        using var ui = new InterfaceRig();
        int firstClicks = 0, secondClicks = 0;
        Button first = ui.Element("first", ui.Root, Vector2.Zero, new Vector2(100f, 100f)).sceneObject.AddComponent<Button>();
        Button second = ui.Element("second", ui.Root, new Vector2(500f, 0f), new Vector2(100f, 100f)).sceneObject.AddComponent<Button>();
        first.onClick.AddListener(() => firstClicks++);
        second.onClick.AddListener(() => secondClicks++);
        Vector2 overSecond = Centre + new Vector2(500f, 0f);

        ui.Press(Centre);
        // No move comes before this; the release brings its own position, which lies over the
        // second button. Neither the pressed button nor the one under the pointer may click.
        ui.Release(overSecond);
        Assert.Equal((0, 0), (firstClicks, secondClicks));

        // Away and back again before letting go still clicks.
        ui.Press(Centre);
        ui.Move(overSecond);
        ui.Release(Centre);
        Assert.Equal((1, 0), (firstClicks, secondClicks));
    }

    [Fact]
    public void A_handler_can_hand_the_rest_of_a_drag_and_the_release_to_another_element()
    {
        using var ui = new InterfaceRig();
        var areaLog = new EventLog();
        EventRecorder area = ui.Recorder("area", ui.Root, Vector2.Zero, new Vector2(1920f, 1080f), areaLog);
        // Added after the area and so on top of it, which is why the press in the middle reaches
        // the forwarder first.
        RectTransform zoom = ui.Element("zoom", ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        DragForwarder forwarder = zoom.sceneObject.AddComponent<DragForwarder>();
        forwarder.target = area.sceneObject;

        ui.Press(Centre);
        // Twenty pixels cross the threshold. The forwarder gets the drag, names the area as target
        // for drag, press and click, and passes this first drag on itself.
        ui.Move(Centre + new Vector2(20f, 0f));
        ui.Move(Centre + new Vector2(200f, 0f));
        ui.Release(Centre + new Vector2(200f, 0f));

        // The forwarder handles releases too, so a missing "Up" shows that the release went to the
        // new target.
        Assert.Equal("Down Drag", string.Join(" ", forwarder.calls));
        // The area never saw the press, yet gets every drag step and the release.
        // Released over the area, which the handed-on data names as the click target too.
        Assert.Equal("area:Drag area:Drag area:Up area:Click area:EndDrag", string.Join(" ", areaLog.entries));
        // The first step is the one the forwarder passed on, the second came straight to the area:
        // 200 - 20 = 180.
        Assert.Equal(new Vector2(20f, 0f), areaLog.deltas[0]);
        Assert.Equal(new Vector2(180f, 0f), areaLog.deltas[1]);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        using var ui = new InterfaceRig();
        var errors = new System.Collections.Generic.List<string>();
        ui.world.Log.AddListener(line =>
        {
            if (line.Level == LogLevel.Error) errors.Add(line.Text);
        });
        var log = new EventLog();
        EventRecorder area = ui.Recorder("area", ui.Root, Vector2.Zero, Big, log);
        // Sits between two recorders on the same object, so the entries of the second one show
        // that the handlers after a failing one still run. Both write "area", the object's name,
        // hence the doubled entries.
        area.sceneObject.AddComponent<ThrowingHandler>();
        area.sceneObject.AddComponent<EventRecorder>().log = log;

        ui.Tap(Centre);

        Assert.Equal("area:Down area:Down area:Up area:Up area:Click area:Click", string.Join(" ", log.entries));
        // One error line is expected for the whole tap, naming the exception and the component.
        Assert.Single(errors);
        Assert.Contains("InvalidOperationException in ThrowingHandler", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_button_is_tinted_while_hovered_and_pressed_and_clicks_only_when_interactable()
    {
        using var ui = new InterfaceRig();
        RectTransform rect = ui.Element("button", ui.Root, Vector2.Zero, new Vector2(200f, 100f));
        Button button = rect.sceneObject.AddComponent<Button>();
        Image image = rect.GetComponent<Image>()!;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Expected tints come from the button's own colours, so the test does not depend on
        // particular values.
        ColorBlock colors = button.colors;

        ui.Move(Centre);
        Assert.Equal(colors.highlightedColor, image.tint);
        ui.Press(Centre);
        Assert.Equal(colors.pressedColor, image.tint);
        ui.Release(Centre);
        Assert.Equal(colors.highlightedColor, image.tint);
        // The button covers x from 860 to 1060 and y from 490 to 590, so this point is well
        // outside and ends the hover.
        ui.Move(new Vector2(10f, 10f));
        Assert.Equal(colors.normalColor, image.tint);

        button.interactable = false;
        // The tint has to change as soon as the property is set, without a pointer event in
        // between.
        Assert.Equal(colors.disabledColor, image.tint);
        ui.Tap(Centre);
        // The one click is from the press and release above; the tap on the disabled button adds
        // none.
        Assert.Equal(1, clicks);
    }
}
