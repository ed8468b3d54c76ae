/*
 * Tests the analytics log through the calls the game makes: an AnalyticsLog is assigned to the
 * world, and the SDK's static Analytics then reports into it. Flush with a time limit has to come
 * before the file or the warnings are checked, so that pending reports have been dealt with. One
 * test reads back a written file, the other makes writing impossible.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Pellmark.SorrelSDK;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;

namespace Tarnwick.Game.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Reports_are_appended_as_json_lines_with_a_time()
    {
        string dir = Directory.CreateTempSubdirectory("vesk-analytics").FullName;
        string file = Path.Combine(dir, "analytics.log");
        using (var world = new World())
        {
            world.Analytics = new AnalyticsLog(file, world.Log);
            PellmarkSDK.Analytics.GetLevel(3).ProgressionStart();
            PellmarkSDK.Analytics.GetLevel(3).ProgressionComplete();
            PellmarkSDK.Analytics.CustomEvent("level_complete", 3f);
            world.Analytics.Flush(TimeSpan.FromSeconds(5));
        }
        string[] lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        JsonElement last = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal("level_complete", last.GetProperty("name").GetString());
        Assert.Equal(3f, last.GetProperty("value").GetSingle());
        Assert.All(lines, l => Assert.True(DateTime.TryParse(JsonDocument.Parse(l).RootElement.GetProperty("time").GetString(), out _)));
        // The lines keep the order of the calls. A custom event is marked "custom" here, and its
        // own name goes into the separate name property.
        Assert.Equal(new[] { "progression_start", "progression_complete", "custom" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_log_that_cannot_be_written_warns_once_and_never_throws()
    {
        string dir = Directory.CreateTempSubdirectory("vesk-analytics").FullName;
        using var world = new World();
        int warnings = 0;
        // Counts with Interlocked, so the number stays right even if the log calls its listeners
        // from another thread.
        world.Log.AddListener(l => { if (l.Level == LogLevel.Warning) System.Threading.Interlocked.Increment(ref warnings); });
        // A directory stands where the file should be: every append fails.
        world.Analytics = new AnalyticsLog(dir, world.Log);
        // Five reports fail, yet only one warning may follow, and an exception from any of them
        // would fail the test.
        for (int i = 0; i < 5; i++) PellmarkSDK.Analytics.CustomEvent("level_failed", i);
        world.Analytics.Flush(TimeSpan.FromSeconds(5));
        Assert.Equal(1, warnings);
        Directory.Delete(dir, true);
    }
}
