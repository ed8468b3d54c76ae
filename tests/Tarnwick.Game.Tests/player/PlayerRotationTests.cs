/*
 * Checks how drags turn the aim pivot: degrees per drag unit, pitch limits, zoom sensitivity,
 * player settings, and the states in which drags are ignored. The nested Pivot builds a
 * PlayerRotation wired to its own input and event assets, sends drags through the input's callback
 * and reads the angles back in signed form. Each test creates a World before its Pivot, and those
 * that need player settings register them in between.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerRotationTests
{
    private sealed class Pivot
    {
        public readonly CustomInput input = ConfigAsset.Create<CustomInput>("customInput");
        public readonly SimpleEvent levelFailed = ConfigAsset.Create<SimpleEvent>("onLevelFailed");
        public readonly FloatEvent zoomIn = ConfigAsset.Create<FloatEvent>("onZoomIn");
        public readonly FloatEvent zoomOut = ConfigAsset.Create<FloatEvent>("onZoomOut");
        public readonly PlayerRotation rotation;

        public Pivot(Vector3 startAngles)
        {
            // The fields are set by name inside the build callback, so renaming one in
            // PlayerRotation breaks this setup without a compile error at the call. The speed of
            // 0.05 is the base for the expected angles: a drag of 100 turns 5 degrees.
            rotation = Scenes.Build<PlayerRotation>("Aim Pivot", r =>
            {
                r.transform.localEulerAngles = startAngles;
                DesignerFields.Set(r, "_input", input);
                DesignerFields.Set(r, "_onLevelFailed", levelFailed);
                DesignerFields.Set(r, "_onZoomIn", zoomIn);
                DesignerFields.Set(r, "_onZoomOut", zoomOut);
                DesignerFields.Set(r, "_speed", 0.05f);
            });
        }

        /// <summary>
        /// If nothing is subscribed the drag simply vanishes, so a rotation that has let go of the
        /// input can be tested without an exception.
        /// </summary>
        public void Drag(float dx, float dy) => input.onDrag?.Invoke(new PointerEventData { delta = new Vector2(dx, dy) });

        public Vector3 Angles
        {
            // Each axis is wrapped so that a small upward pitch reads as -5 and not 355, which
            // lets expected values be written with their sign.
            get
            {
                Vector3 a = rotation.transform.localEulerAngles;
                return new Vector3(Euler.Wrap180(a.X), Euler.Wrap180(a.Y), Euler.Wrap180(a.Z));
            }
        }
    }

    /// <summary>
    /// Yaw adds dx * 0.05 and pitch subtracts dy * 0.05. From yaw 170 a drag of 400 gives 190, read
    /// as -170. From pitch 75 a drag of -300 asks for 90 and is held at 80. The last row starts
    /// with a roll of 30, which the first drag must remove.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 0f, 0f, 5f)]
    [InlineData(0f, 0f, 0f, 0f, 100f, -5f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, -100f, 5f, 0f)]
    [InlineData(20f, 0f, 0f, 0f, 300f, 5f, 0f)]
    [InlineData(0f, 170f, 0f, 400f, 0f, 0f, -170f)]
    [InlineData(0f, -30f, 0f, -100f, 0f, 0f, -35f)]
    [InlineData(75f, 0f, 0f, 0f, -300f, 80f, 0f)]
    [InlineData(-75f, 0f, 0f, 0f, 300f, -80f, 0f)]
    [InlineData(10f, 40f, 30f, 60f, -20f, 11f, 43f)]
    public void A_drag_turns_the_pivot_by_its_sensitivity_never_rolls_and_stops_short_of_vertical(
        float pitch, float yaw, float roll, float dx, float dy, float expectedPitch, float expectedYaw)
    {
        using var world = new World();
        var pivot = new Pivot(new Vector3(pitch, yaw, roll));

        pivot.Drag(dx, dy);

        Assert.Equal(expectedPitch, pivot.Angles.X, 2);
        Assert.Equal(expectedYaw, pivot.Angles.Y, 2);
        Assert.Equal(0f, pivot.Angles.Z, 2);
    }

    [Fact]
    public void Dragging_up_for_long_stays_at_the_limit_looking_the_same_way()
    {
        using var world = new World();
        var pivot = new Pivot(new Vector3(0f, 30f, 0f));

        // Each drag asks for 10 degrees, 500 in total. Without the limit the pivot would pass
        // vertical and its yaw would flip, which is why yaw is checked as well.
        for (int i = 0; i < 50; i++) pivot.Drag(0f, 200f);

        Assert.Equal(-80f, pivot.Angles.X, 2);
        Assert.Equal(30f, pivot.Angles.Y, 2);
    }

    [Fact]
    public void The_zoomed_views_set_the_sensitivity()
    {
        using var world = new World();
        var pivot = new Pivot(Vector3.Zero);

        // The event's value replaces the speed: 100 * 0.01 adds 1 degree. Zooming out then adds
        // 100 * 0.05 = 5 on the same pivot, hence 6.
        pivot.zoomIn.Invoke(0.01f);
        pivot.Drag(100f, 0f);
        Assert.Equal(1f, pivot.Angles.Y, 3);

        pivot.zoomOut.Invoke(0.05f);
        pivot.Drag(100f, 0f);
        Assert.Equal(6f, pivot.Angles.Y, 3);
    }

    [Fact]
    public void Once_the_level_has_failed_drags_turn_nothing()
    {
        using var world = new World();
        // Starting away from zero tells ignored drags from a reset. A live pivot would end at
        // pitch -10 and yaw 25.
        var pivot = new Pivot(new Vector3(5f, 10f, 0f));

        pivot.levelFailed.Invoke();
        pivot.Drag(300f, 300f);

        Assert.Equal(5f, pivot.Angles.X, 3);
        Assert.Equal(10f, pivot.Angles.Y, 3);
    }

    [Fact]
    public void A_disabled_pivot_no_longer_follows_drags()
    {
        using var world = new World();
        var pivot = new Pivot(Vector3.Zero);

        pivot.rotation.enabled = false;
        pivot.Drag(300f, 0f);

        Assert.Equal(0f, pivot.Angles.Y, 3);
    }

    [Theory]
    [InlineData("1", "false", 5f, -5f)]
    [InlineData("2", "false", 10f, -10f)]
    [InlineData("0.5", "true", 2.5f, 2.5f)]
    public void The_players_sensitivity_scales_a_fixed_drag_and_invert_flips_its_pitch(string sensitivity, string invert, float expectedYaw, float expectedPitch)
    {
        using var world = new World();
        GameSettings settings = GameSettings.Defaults();
        // TrySet returns null when it accepts the value, so a rejected string fails here and not
        // later as a puzzling angle.
        Assert.Null(settings.TrySet(GameSettings.AimSensitivityKey, sensitivity));
        Assert.Null(settings.TrySet(GameSettings.InvertVerticalKey, invert));
        world.Services.Set(settings);
        var pivot = new Pivot(Vector3.Zero);

        // The setting multiplies the base speed: at "2" the turn is 100 * 0.05 * 2 = 10 degrees.
        // Inverting changes the sign of pitch only, so "0.5" gives 2.5 on both axes.
        pivot.Drag(100f, 100f);

        Assert.Equal(expectedYaw, pivot.Angles.Y, 2);
        Assert.Equal(expectedPitch, pivot.Angles.X, 2);
    }

    [Fact]
    public void The_sensitivity_also_scales_the_zoomed_drag()
    {
        using var world = new World();
        GameSettings settings = GameSettings.Defaults();
        Assert.Null(settings.TrySet(GameSettings.AimSensitivityKey, "2"));
        world.Services.Set(settings);
        var pivot = new Pivot(Vector3.Zero);

        // Zooming replaces the speed but must leave the player's multiplier in force: 100 * 0.01 *
        // 2 = 2 degrees.
        pivot.zoomIn.Invoke(0.01f);
        pivot.Drag(100f, 0f);

        Assert.Equal(2f, pivot.Angles.Y, 2);
    }
}
