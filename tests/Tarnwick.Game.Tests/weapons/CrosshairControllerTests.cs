/*
 * Checks how the crosshair controller answers to weapon changes, reloads, input locks and level
 * events. CrosshairRig supplies the controller, three weapons (one with zoom, one plain, one
 * without a row) and the events. Hold makes a weapon current and announces it, after which the
 * tests raise events and read the picture, size, zoom button and mask. No frames are stepped, so
 * the controller has to react within the call that raises the event.
 */
using Tarnwick.Game.Tests.Crosshairs;

namespace Tarnwick.Game.Tests.Weapons;

public class CrosshairControllerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_weapon_change_applies_the_weapons_picture_size_and_zoom_button(bool zooming)
    {
        using var rig = new CrosshairRig();
        rig.Hold(zooming ? rig.zooming : rig.plain);
        Assert.Same(zooming ? rig.zoomPicture : rig.plainPicture, rig.image.sprite);
        Assert.Equal(zooming ? CrosshairRig.ZoomSize : CrosshairRig.PlainSize, rig.size);
        Assert.Equal(zooming, rig.zoomButton.activeSelf);
    }

    [Fact]
    public void A_weapon_without_a_row_leaves_the_crosshair_as_it_was()
    {
        using var rig = new CrosshairRig();
        // The zooming weapon goes first so that its picture, size and button are there to be kept
        // when the unlisted one follows.
        rig.Hold(rig.zooming);
        rig.Hold(rig.unlisted);
        Assert.Same(rig.zoomPicture, rig.image.sprite);
        Assert.Equal(CrosshairRig.ZoomSize, rig.size);
        Assert.True(rig.zoomButton.activeSelf);
    }

    [Fact]
    public void The_zoom_button_hides_while_a_zooming_weapon_reloads_and_a_weapon_put_down_no_longer_touches_it()
    {
        using var rig = new CrosshairRig();
        rig.Hold(rig.zooming);
        rig.start.Invoke(); // announced again for the same weapon: still one reaction per reload
        // The handlers sit in plain delegates on the weapon, which are null without a subscriber;
        // hence the null-conditional calls.
        rig.zooming.onReload?.Invoke();
        Assert.False(rig.zoomButton.activeSelf);
        rig.zooming.afterReload?.Invoke();
        Assert.True(rig.zoomButton.activeSelf);

        // The weapon is swapped in the middle of its reload. The end of that reload must not bring
        // the zoom button back for the plain weapon, and both delegates must be empty again.
        rig.zooming.onReload?.Invoke();
        rig.Hold(rig.plain);
        rig.zooming.afterReload?.Invoke();
        Assert.False(rig.zoomButton.activeSelf);
        Assert.Null(rig.zooming.onReload);
        Assert.Null(rig.zooming.afterReload);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Locking_hides_the_crosshair_and_the_zoom_button_and_unlocking_shows_the_button_only_where_the_row_asks(bool zooming)
    {
        using var rig = new CrosshairRig();
        rig.Hold(zooming ? rig.zooming : rig.plain);
        rig.lockInput.Invoke();
        // Locking switches off the image component and leaves the crosshair object active.
        Assert.False(rig.image.enabled);
        Assert.False(rig.zoomButton.activeSelf);

        rig.unlockInput.Invoke();
        Assert.True(rig.image.enabled);
        // Unlocking goes by the row of the held weapon, so the button stays hidden for the plain
        // one.
        Assert.Equal(zooming, rig.zoomButton.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_level_hides_the_zoom_mask(bool failed)
    {
        using var rig = new CrosshairRig();
        rig.controller.ShowMask();
        // Confirms that the mask was up, since otherwise the check after the event would prove
        // nothing.
        Assert.True(rig.maskPicture.activeSelf);
        (failed ? rig.levelFailed : rig.levelComplete).Invoke();
        Assert.False(rig.maskPicture.activeSelf);
    }

    [Fact]
    public void A_spawned_level_shows_the_crosshair_unlocked()
    {
        using var rig = new CrosshairRig();
        rig.Hold(rig.zooming);
        rig.lockInput.Invoke();
        // The crosshair is now hidden twice, by the lock and by its inactive object. The spawned
        // level has to undo both.
        rig.range.crosshair.sceneObject.SetActive(false);
        rig.levelSpawned.Invoke();
        Assert.True(rig.range.crosshair.sceneObject.activeSelf);
        Assert.True(rig.image.enabled);
        Assert.True(rig.zoomButton.activeSelf);
    }

    [Fact]
    public void Initialising_applies_the_held_weapons_row_and_reports_ready()
    {
        using var rig = new CrosshairRig();
        // The reference is set directly and not through Hold, so no weapon change is announced and
        // Initialize has to apply the row.
        rig.current.SetValue(rig.zooming);
        rig.controller.Initialize();
        Assert.True(rig.controller.IsInitialized());
        Assert.Equal(CrosshairRig.ZoomSize, rig.size);
    }

    [Fact]
    public void Disabling_the_controller_lets_go_of_every_channel_and_of_the_weapon_reference()
    {
        using var rig = new CrosshairRig();
        rig.Hold(rig.zooming);
        rig.controller.Disable();
        // Neither the lock nor the new weapon may have any effect now: the image stays on and the
        // size remains that of the zooming weapon.
        rig.lockInput.Invoke();
        rig.Hold(rig.plain);
        Assert.True(rig.image.enabled);
        Assert.Equal(CrosshairRig.ZoomSize, rig.size);
        // Null means that no subscriber is left on the weapon reference.
        Assert.Null(rig.current.onBeforeChange);
    }
}
