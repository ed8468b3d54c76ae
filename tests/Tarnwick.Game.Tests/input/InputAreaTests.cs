/*
 * Checks which parts of a finger gesture the input area lets through to the subscribers of
 * CustomInput, depending on the level's state and the input lock. A test creates an InputRig,
 * raises channels to bring the area into a state, moves a finger through rig.ui and compares
 * rig.Log with the expected words. The order of the channel calls matters, since a later unlock or
 * start lifts an earlier lock. Two views of the finger are compared: pointerDownFlag follows
 * presses that the area let through, while IsPointerDown() also sees a finger whose press was
 * locked out or landed on another element.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Input;

public sealed class InputAreaTests
{
    public enum Phase
    {
        /// <summary>
        /// Has no case in the switch, because a new rig is already in this state.
        /// </summary>
        BeforeStart,
        Started,
        LevelComplete,
        Locked,
        LockedThenUnlocked,
        LockedThenStarted,
    }

    /// <summary>
    /// The words logged for InputRig.Drag() when all passes; the second movement reads 0,20 because
    /// a delta counts from the previous position.
    /// </summary>
    private const string Everything = "down begin drag 20,0 drag 0,20 up";
    private const string NoDrags = "down begin up";

    /// <summary>
    /// Three end-drags are two blocked movements plus the release. Under the lock the count is 1
    /// although no drag passes, so there the movements are not ended one by one.
    /// </summary>
    [Theory]
    [InlineData(Phase.BeforeStart, NoDrags, 3)]
    [InlineData(Phase.Started, Everything, 1)]
    [InlineData(Phase.LevelComplete, NoDrags, 3)]
    [InlineData(Phase.Locked, "", 1)]
    [InlineData(Phase.LockedThenUnlocked, Everything, 1)]
    [InlineData(Phase.LockedThenStarted, Everything, 1)]
    public void What_a_drag_passes_on_depends_on_the_level_and_the_lock(Phase phase, string raised, int endDrags)
    {
        using var rig = new InputRig();
        switch (phase)
        {
            case Phase.Started:
                rig.onStart.Invoke();
                break;
            case Phase.LevelComplete:
                rig.onStart.Invoke();
                rig.onLevelComplete.Invoke();
                break;
            case Phase.Locked:
                rig.onStart.Invoke();
                rig.onLockInput.Invoke();
                break;
            case Phase.LockedThenUnlocked:
                rig.onStart.Invoke();
                rig.onLockInput.Invoke();
                rig.onUnlockInput.Invoke();
                break;
            case Phase.LockedThenStarted:
                // Locking comes first here, so the start itself has to lift the lock for the drag
                // to pass.
                rig.onLockInput.Invoke();
                rig.onStart.Invoke();
                break;
        }

        rig.Drag();

        Assert.Equal(raised, rig.Log);
        // Where drags do not pass, each movement is ended on the area's object; the release ends the last.
        Assert.Equal(endDrags, rig.endDrags.count);
        Assert.False(rig.input.pointerDownFlag);
    }

    [Fact]
    public void A_finger_lifted_while_locked_clears_the_flag_but_raises_no_release()
    {
        using var rig = new InputRig();
        rig.onStart.Invoke();
        rig.ui.Press(InputRig.Centre);
        Assert.True(rig.input.pointerDownFlag);

        // Locking in mid-gesture silences the begin, drag and up that would follow, yet the
        // release must still clear the flag, or the finger would seem held down.
        rig.onLockInput.Invoke();
        rig.ui.Move(InputRig.Centre + new Vector2(30f, 0f));
        rig.ui.Release(InputRig.Centre + new Vector2(30f, 0f));

        Assert.Equal("down", rig.Log);
        Assert.False(rig.input.pointerDownFlag);
    }

    [Fact]
    public void Unlocked_with_the_finger_down_the_rest_of_the_gesture_passes_and_the_finger_is_still_seen()
    {
        using var rig = new InputRig();
        rig.onStart.Invoke();
        rig.onLockInput.Invoke();
        rig.ui.Press(InputRig.Centre);
        Assert.Equal("", rig.Log);
        Assert.False(rig.input.pointerDownFlag);

        rig.onUnlockInput.Invoke();
        // The weapons ask this on unlocking: the press itself never reached them.
        Assert.True(rig.input.IsPointerDown());
        rig.ui.Move(InputRig.Centre + new Vector2(20f, 0f));
        rig.ui.Release(InputRig.Centre + new Vector2(20f, 0f));

        // The locked-out press is not made up for: the log starts at "begin", raised by the first
        // movement after unlocking.
        Assert.Equal("begin drag 20,0 up", rig.Log);
        Assert.False(rig.input.IsPointerDown());
    }

    [Fact]
    public void A_finger_pressed_on_an_element_above_the_area_counts_as_down_but_reaches_no_subscriber()
    {
        using var rig = new InputRig();
        rig.onStart.Invoke();
        SceneObject above = rig.ui.InactiveElement("Zoom", new Vector2(600f, -300f), new Vector2(200f, 200f));
        above.SetActive(true);
        // The middle of the element, which covers 1460 to 1660 across and 140 to 340 up.
        var onIt = new Vector2(1560f, 240f);

        rig.ui.Press(onIt);
        Assert.True(rig.input.IsPointerDown());
        rig.ui.Release(onIt);

        Assert.False(rig.input.IsPointerDown());
        Assert.Equal("", rig.Log);
    }

    [Fact]
    public void Creating_the_area_asks_for_60_frames_a_second_and_one_finger()
    {
        // Building the rig is the step under test; the asserts read the static settings it leaves
        // behind.
        using var rig = new InputRig();

        Assert.Equal(InputArea.TargetFrameRate, Time.targetFrameRate);
        Assert.False(Pointer.multiTouchEnabled);
    }

    [Fact]
    public void A_disabled_area_no_longer_follows_its_channels()
    {
        using var rig = new InputRig();
        rig.area.enabled = false;
        // Raised while the area is disabled, the start is missed and not replayed on enabling, so
        // drags stay blocked as before a start.
        rig.onStart.Invoke();
        rig.area.enabled = true;

        rig.Drag();

        Assert.Equal(NoDrags, rig.Log);
    }
}
