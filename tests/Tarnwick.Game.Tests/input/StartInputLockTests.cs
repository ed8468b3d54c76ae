/*
 * Checks the components that switch the input lock at level start: LockInputOnStart locks and
 * later unlocks, UnlockInputOnStart only clears the flag. Wiring holds the flag and the channels
 * and writes what they raise to one list, so an expected string fixes the order between flag
 * changes and channel calls. Tests create the World, then the Wiring, then the component, raise
 * onStart and let time pass with world.Frames.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Input;

public sealed class StartInputLockTests
{
    private sealed class Wiring
    {
        public readonly BoolVariable locked = ConfigAsset.Create<BoolVariable>("Input locked");
        public readonly SimpleEvent onStart = ConfigAsset.Create<SimpleEvent>("Level start");
        public readonly SimpleEvent onLock = ConfigAsset.Create<SimpleEvent>("Lock input");
        public readonly SimpleEvent onUnlock = ConfigAsset.Create<SimpleEvent>("Unlock input");
        public readonly List<string> heard = new();

        public Wiring()
        {
            onLock.Subscribe(() => heard.Add("lock"));
            onUnlock.Subscribe(() => heard.Add("unlock"));
            // Reads the value at the moment of the change, so a later change cannot alter the word
            // already noted.
            locked.onValueChanged += () => heard.Add(locked.Value ? "locked" : "free");
        }

        /// <summary>
        /// The callback fills the component's designer fields by name, so they must keep these
        /// names in StartInputLock or its subclasses.
        /// </summary>
        public T Build<T>(float delay) where T : StartInputLock, new() => Scenes.Build<T>("Input lock", c =>
        {
            DesignerFields.Set(c, "_inputLocked", locked);
            DesignerFields.Set(c, "_onStart", onStart);
            DesignerFields.Set(c, "_onLockInput", onLock);
            DesignerFields.Set(c, "_onUnlockInput", onUnlock);
            DesignerFields.Set(c, "_delay", delay);
        });

        public string Heard => string.Join(" ", heard);
    }

    /// <summary>
    /// A delay of 0 still waits one frame. With frames of 1/60 s, 30 frames make 0.5 s, short of
    /// 0.51, and the 31st makes about 0.517.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.51f, 31)]
    public void Locking_on_start_locks_at_once_and_unlocks_after_the_delay(float delay, int framesToUnlock)
    {
        using var world = new World();
        var wiring = new Wiring();
        wiring.Build<LockInputOnStart>(delay);

        wiring.onStart.Invoke();
        // On locking the channel is heard before the flag changes; on unlocking the flag changes
        // first.
        Assert.Equal("lock locked", wiring.Heard);
        // Stops one frame short to show that the unlock is not early; for a delay of 0 this runs
        // no frames.
        world.Frames(framesToUnlock - 1);
        Assert.Equal("lock locked", wiring.Heard);
        world.Frames(1);

        Assert.Equal("lock locked free unlock", wiring.Heard);
    }

    [Fact]
    public void The_unlock_is_dropped_when_the_object_is_destroyed_during_the_delay()
    {
        using var world = new World();
        var wiring = new Wiring();
        LockInputOnStart component = wiring.Build<LockInputOnStart>(0.5f);
        wiring.onStart.Invoke();

        EngineObject.Destroy(component.sceneObject);
        // Runs well past the half second, so a surviving unlock would be heard.
        world.Frames(60);

        Assert.Equal("lock locked", wiring.Heard);
    }

    [Fact]
    public void Unlocking_on_start_only_clears_the_flag()
    {
        using var world = new World();
        var wiring = new Wiring();
        // Set without an event, so that the list holds only what the start causes.
        wiring.locked.SetValEventless(true);
        wiring.Build<UnlockInputOnStart>(0.5f);

        wiring.onStart.Invoke();
        // Gives the 0.5 s delay time to pass, showing that no lock or unlock call follows "free".
        world.Frames(60);

        Assert.Equal("free", wiring.Heard);
    }

    [Fact]
    public void A_disabled_switch_ignores_the_start()
    {
        using var world = new World();
        var wiring = new Wiring();
        wiring.Build<LockInputOnStart>(0f).enabled = false;

        wiring.onStart.Invoke();
        // One frame more than the unlock with a delay of 0 would need.
        world.Frames(2);

        Assert.Equal("", wiring.Heard);
    }
}
