/*
 * Checks when local reminders fire, what they say and when none are scheduled. The tests build a
 * LocalNotificationSystem through Reminders, enable it and read what the recording service and the
 * log caught; the last one runs the shipped game in a GameHarness instead. World, service and log
 * are fields, and xUnit makes a new instance of the class for each test case, so nothing carries
 * over between cases. Where the fire time matters, the clock is set before Enable, because without
 * a load event enabling schedules at once.
 */
using System;
using System.Globalization;
using System.Linq;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.LocalNotifications;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Notifications;

public sealed class LocalNotificationSystemTests : IDisposable
{
    /// <summary>A wall clock stopped at one moment, in a time zone two hours east of universal time.</summary>
    private sealed class StoppedClock(DateTimeOffset utc) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => utc;

        /// <summary>
        /// TimeProvider derives its local time from GetUtcNow and this zone. The zone has no
        /// daylight rules, so the offset stays two hours all year, whatever machine runs the test.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");
    }

    private readonly World _world = new();
    private readonly RecordingNotificationService _service = new();
    private readonly LogRecorder _log;

    public LocalNotificationSystemTests()
    {
        // The recording service has to be in the world before a test enables a system, or the
        // schedule calls would not reach it.
        _world.Notifications = _service;
        _log = new LogRecorder(_world);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds a system whose stored level is 4, without enabling it. In the message, {0} takes the
    /// number drawn for a reminder and {1} the level. Leaving out the hours gives an empty interval
    /// list.
    /// </summary>
    private LocalNotificationSystem Reminders(string message, params float[] hours)
    {
        var level = ConfigAsset.Create<IntVariable>("currentLevel");
        level.SetValEventless(4);
        var system = ConfigAsset.Create<LocalNotificationSystem>("reminders");
        DesignerFields.Set(system, "_hrsIntervals", hours);
        DesignerFields.Set(system, "_titleKey", "Vesk");
        DesignerFields.Set(system, "_messageKey", message);
        DesignerFields.Set(system, "_lastLevel", level);
        return system;
    }

    /// <summary>
    /// The wait is the interval plus 24 minus the UTC hour, with the minutes left in. At 23:10 with
    /// 2 hours that is 2 + 1 = 3 hours, so 02:10. The local hour there is already 01, which would
    /// give 23 instead of 1. The third row also shows the fraction of a second being dropped:
    /// 15:40:30.750 plus 19 hours gives 10:40:30.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:10:00Z", 2f, 1, "2026-03-02T02:10:00Z", "7200")]
    [InlineData("2026-03-01T00:05:00Z", 0f, 24, "2026-03-02T00:05:00Z", "0")]
    [InlineData("2026-03-01T15:40:30.750Z", 10f, 9, "2026-03-02T10:40:30Z", "36000")]
    [InlineData("2026-03-01T12:00:00Z", 0.5f, 12, "2026-03-02T00:30:00Z", "1800")]
    public void A_reminder_fires_after_its_interval_plus_the_hours_left_in_the_utc_day(string now, float hours, int toMorning, string fires, string added)
    {
        _world.WallClock = new StoppedClock(DateTimeOffset.Parse(now, CultureInfo.InvariantCulture));
        Reminders("Level {1}", hours).Enable();

        LocalNotification sent = Assert.Single(_service.Scheduled);
        // Fire times are handed over as local time, so the expected UTC moment is moved to the
        // clock's two-hour offset first.
        DateTime expectedLocal = DateTimeOffset.Parse(fires, CultureInfo.InvariantCulture).ToOffset(TimeSpan.FromHours(2)).DateTime;
        Assert.Equal(expectedLocal, sent.FireTime);
        Assert.Contains($"hrsToMorningUTC: {toMorning} added: {added}", _log.Texts());
    }

    [Fact]
    public void Each_start_cancels_the_earlier_reminders_and_schedules_one_per_interval_each_with_its_own_number()
    {
        _world.WallClock = new StoppedClock(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        // A fixed seed makes the draws repeatable. With 40 reminders and numbers from 1 to 5, a
        // single shared draw is told apart from separate ones by the distinct count below.
        _world.Seed(7);
        LocalNotificationSystem system = Reminders("{0} hordes wait on level {1}", Enumerable.Repeat(12f, 40).ToArray());
        system.Enable();

        Assert.Equal(1, _service.Cancels);
        Assert.Equal(40, _service.Scheduled.Count);
        Assert.True(system.IsScheduled);
        Assert.All(_service.Scheduled, n =>
        {
            Assert.Matches("^[1-5] hordes wait on level 4$", n.Text);
            Assert.Equal(("Vesk", "channel_id", "open_from_notification", NotificationStyle.BigText, true), (n.Title, n.ChannelId, n.IntentData, n.Style, n.AutoCancel));
        });
        Assert.True(_service.Scheduled.Select(n => n.Text).Distinct().Count() > 1, "every reminder draws its own number");
        Assert.Equal(new NotificationChannel("channel_id", "Vesk Channel", "Vesk Notifications", NotificationImportance.Default), Assert.Single(_service.Channels));

        system.ClearAllNotifications();
        Assert.Empty(_service.Scheduled);
        Assert.False(system.IsScheduled);
    }

    [Fact]
    public void With_a_load_channel_the_reminders_wait_for_it_and_name_the_level_it_found()
    {
        _world.WallClock = new StoppedClock(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        LocalNotificationSystem system = Reminders("Level {1}", 24f);
        var loaded = ConfigAsset.Create<SimpleEvent>("onAllSystemsHandled");
        DesignerFields.Set(system, "_loadPushEvent", loaded);
        system.Enable();
        Assert.Empty(_service.Scheduled);

        // The level is swapped after Enable and before the event, so the text can say 9 only if
        // the level is read when the event arrives; a text made at Enable would say 4.
        var level = ConfigAsset.Create<IntVariable>("saved");
        level.SetValEventless(9);
        DesignerFields.Set(system, "_lastLevel", level);
        loaded.Invoke();
        Assert.Equal("Level 9", Assert.Single(_service.Scheduled).Text);
    }

    /// <summary>
    /// Two arguments are formatted, so index 2 is out of range, and the second text has an unclosed
    /// brace. Both make string.Format throw. Two intervals still give one error, not one per
    /// interval.
    /// </summary>
    [Theory]
    [InlineData("Level {2}")]
    [InlineData("Level {1")]
    public void A_text_the_format_cannot_take_is_logged_and_schedules_nothing(string message)
    {
        Reminders(message, 1f, 2f).Enable();
        Assert.Empty(_service.Scheduled);
        Assert.Single(_log.Texts(LogLevel.Error));
    }

    [Fact]
    public void No_intervals_schedule_nothing()
    {
        Reminders("Level {1}").Enable();
        Assert.Empty(_service.Scheduled);
        Assert.Equal(1, _service.Cancels);
    }

    [Fact]
    public void The_shipped_game_schedules_its_two_reminders_at_start_naming_the_stored_level()
    {
        using var game = new GameHarness();
        var service = new RecordingNotificationService();
        game.World.Notifications = service;
        game.StoreLevel(3);
        game.StartAndSpawn();

        Assert.Equal(1, service.Cancels);
        Assert.Equal(2, service.Scheduled.Count);
        Assert.All(service.Scheduled, n => Assert.Contains("cleared 3 levels", n.Text, StringComparison.Ordinal));
        // Both reminders get the same hours to the end of the UTC day, so these cancel out and the
        // gap is the difference between the two intervals, whatever the time of the run.
        TimeSpan apart = service.Scheduled[1].FireTime - service.Scheduled[0].FireTime;
        Assert.Equal(TimeSpan.FromHours(24), apart);
    }
}
