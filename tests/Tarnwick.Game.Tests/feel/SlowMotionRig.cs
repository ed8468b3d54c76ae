/*
 * Sets up what the slow-motion tests share: a world, a log recorder, a time scaling system and the
 * channels it listens to. The constructor fills the system's fields and then enables the assets.
 * Tests drive time with Frames or FramesUntilNormal, read TimeScale and Step, and raise a level
 * channel through Channel. Disposing the rig disposes its world.
 */
using System;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Tweening;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Feel;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Feel;

/// <summary>A world with an enabled slow-motion system on its four level channels; frames of 1/16 s add up exactly.</summary>
internal sealed class SlowMotionRig : IDisposable
{
    /// <summary>
    /// A power of two, so sums carry no rounding error: 8 frames are exactly 0.5 s and a deadline
    /// falls on a known frame.
    /// </summary>
    public const float Dt = 1f / 16f;
    /// <summary>
    /// The physics step at full speed. While slowed the step is this times the time scale, such as
    /// 0.002 at 0.1.
    /// </summary>
    public const float NormalStep = 0.02f;

    public readonly World world = new();
    public readonly LogRecorder log;
    public readonly TimeScalingSystem system = ConfigAsset.Create<TimeScalingSystem>("Time scaling");
    public readonly SimpleEvent restart = ConfigAsset.Create<SimpleEvent>("Restart");
    public readonly SimpleEvent levelComplete = ConfigAsset.Create<SimpleEvent>("Level complete");
    public readonly SimpleEvent levelFailed = ConfigAsset.Create<SimpleEvent>("Level failed");
    public readonly SimpleEvent levelSpawned = ConfigAsset.Create<SimpleEvent>("Level spawned");

    public SlowMotionRig(float slowMotionValue = 0.2f, float transitionTime = 0.5f, Ease ease = Ease.Linear)
    {
        log = new LogRecorder(world);
        DesignerFields.Set(system, "_slowMotionValue", slowMotionValue);
        DesignerFields.Set(system, "_transitionTime", transitionTime);
        DesignerFields.Set(system, "_onRestart", restart);
        DesignerFields.Set(system, "_onLevelComplete", levelComplete);
        DesignerFields.Set(system, "_onLevelFailed", levelFailed);
        DesignerFields.Set(system, "_onLevelSpawned", levelSpawned);
        DesignerFields.Set(system, "_ease", ease);
        // Enabling comes last, so that the system has its channels and values in place by then.
        world.EnableAssets([system, restart, levelComplete, levelFailed, levelSpawned]);
    }

    public float TimeScale => world.Time.timeScale;
    public float Step => world.Time.fixedDeltaTime;

    /// <summary>
    /// Takes the name of the system's field, so that a theory can name a channel in its inline
    /// data, which holds constants only.
    /// </summary>
    public SimpleEvent Channel(string field) => field switch
    {
        "_onRestart" => restart,
        "_onLevelComplete" => levelComplete,
        "_onLevelFailed" => levelFailed,
        "_onLevelSpawned" => levelSpawned,
        _ => throw new ArgumentException(field),
    };

    public void Frames(int n) => world.Frames(n, Dt);

    /// <summary>Frames until time is back at 1; fails after <paramref name="most"/>.</summary>
    public int FramesUntilNormal(int most = 400)
    {
        // Checks before it steps: 0 means time was normal already, and the largest possible result
        // is most - 1. The test for 1 is exact.
        for (int frames = 0; frames < most; frames++)
        {
            if (TimeScale == 1f) return frames;
            Frames(1);
        }
        throw new TimeoutException($"time not back to normal in {most} frames");
    }

    public void Dispose() => world.Dispose();
}
