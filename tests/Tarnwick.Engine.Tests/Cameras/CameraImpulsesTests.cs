/*
 * Tests the sum of camera bumps directly, with no camera in the scene. An ImpulseSource records a
 * bump at the world's current time, and the world's single CameraImpulses service computes the
 * offset for whatever time it is asked about. Tests can therefore probe a moment ahead without
 * stepping to it, and step only where the passing of time is itself under test.
 */
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Cameras;

public class CameraImpulsesTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.70711f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.70711f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.5f, 0f)]
    public void BumpRisesAndFallsBackOverItsDuration(float afterStart, float share)
    {
        using var world = new World();
        var source = new SceneObject("Gun").AddComponent<ImpulseSource>();
        source.defaultVelocity = new Vector3(0f, -0.4f, 0f);
        world.Step(Frame);
        // Read before the bump is made and with no step in between, so it is the bump's start
        // time.
        float start = world.Time.time;

        source.GenerateImpulse();

        Vector3 offset = world.Services.GetOrCreate<CameraImpulses>().OffsetAt(start + afterStart);
        Assert.Equal(0f, offset.X, 5);
        // The shares follow half a sine wave over 0.2 s: at 0.05 s, sin(180° * 0.05 / 0.2) = sin
        // 45° = 0.70711. From 0.2 s on the offset is zero.
        Assert.Equal(-0.4f * share, offset.Y, 4);
        Assert.Equal(0f, offset.Z, 5);
    }

    [Fact]
    public void BumpsAddUpAndGoDownByDefault()
    {
        using var world = new World();
        var barrel = new SceneObject("Barrel").AddComponent<ImpulseSource>();
        var gun = new SceneObject("Gun").AddComponent<ImpulseSource>();
        var impulses = world.Services.GetOrCreate<CameraImpulses>();

        barrel.GenerateImpulse();
        gun.GenerateImpulse(new Vector3(0.5f, 0f, 0f));
        // Both bumps start at the same time, so both are at full strength 0.1 s later and the sum
        // equals their velocities.
        float peak = world.Time.time + 0.1f;

        Assert.Equal(new Vector3(0f, -1f, 0f), barrel.defaultVelocity);
        Vector3 sum = impulses.OffsetAt(peak);
        Assert.Equal(0.5f, sum.X, 4);
        Assert.Equal(-1f, sum.Y, 4);
    }

    [Fact]
    public void BumpFollowsScaledTimeAndEndedOnesAreDropped()
    {
        using var world = new World();
        var source = new SceneObject("Car").AddComponent<ImpulseSource>();
        var impulses = world.Services.GetOrCreate<CameraImpulses>();
        source.GenerateImpulse();
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Vector3 during = impulses.OffsetAt(world.Time.time);
        Assert.True(during.Y < -0.1f, $"no bump at {during}");

        world.Time.timeScale = 0f;
        // A second of real time would outlast the bump, but scaled time stands still and so must
        // the offset.
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(during, impulses.OffsetAt(world.Time.time));

        world.Time.timeScale = 1f;
        // 15 frames add 0.25 s to the 0.05 s already run, which passes the 0.2 s duration.
        for (int i = 0; i < 15; i++) world.Step(Frame);
        Assert.Equal(Vector3.Zero, impulses.OffsetAt(world.Time.time));

        source.GenerateImpulse(2f);
        // Only the new bump is left in the list, so the ended one was removed and doesn't merely
        // add zero.
        Assert.Single(impulses.impulses);
        Assert.Equal(new Vector3(0f, -2f, 0f), impulses.impulses[0].velocity);
    }
}
