/*
 * Sends six pulses more than the service remembers and checks that the count takes them all in
 * while the list holds the latest.
 */
using System.Linq;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Services;

public class HapticsTests
{
    [Fact]
    public void Pulses_are_counted_and_only_the_recent_ones_kept()
    {
        using var world = new World();
        for (int i = 0; i < HapticsService.Remembered + 6; i++) Haptics.Pulse(i, 0.8f, 0.8f);
        Assert.Equal(HapticsService.Remembered + 6, world.Haptics.count);
        Assert.Equal(HapticsService.Remembered, world.Haptics.recent.Count());
        // Pulse i lasts i milliseconds, so dropping the six oldest, 0 to 5, leaves 6 in front.
        Assert.Equal(6f, world.Haptics.recent.First().Milliseconds);
    }
}
