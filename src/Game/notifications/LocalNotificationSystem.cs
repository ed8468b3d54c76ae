using System;
using System.Collections.Generic;
using System.Globalization;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Systems.LocalNotifications;

/// <summary>
/// Reminders to come back: each start cancels the ones scheduled before and schedules one per interval,
/// counted from the start of the next day in universal time, naming the player's last level.
/// </summary>
public class LocalNotificationSystem : ConfigAsset
{
    public const string ChannelId = "channel_id";
    public const string OpenIntent = "open_from_notification";
    public const string LargeIcon = "icon_large";

    private static readonly NotificationChannel Channel = new(ChannelId, "Vesk Channel", "Vesk Notifications", NotificationImportance.Default);

    [Serialized] private float[] _hrsIntervals = [];
    [Serialized] private string _titleKey = "";
    [Serialized] private string _messageKey = "";

    /// <summary>
    /// Raised once the stored progress is loaded: the reminders are scheduled then, so that they name the
    /// saved level rather than the default. Without it they are scheduled when the asset loads.
    /// </summary>
    [Serialized] private SimpleEvent? _loadPushEvent;

    [Serialized] private IntVariable? _lastLevel;
    [Serialized] private bool _scheduled;

    public LocalNotificationSystem() => Subscriptions.On(() => _loadPushEvent, OnLoad);

    public bool IsScheduled => _scheduled;

    protected override void OnEnable()
    {
        if (_loadPushEvent is null) OnLoad();
    }

    /// <summary>Cancels the earlier reminders and schedules the whole set again.</summary>
    public void OnLoad()
    {
        ClearAllNotifications();
        Service.LastIntent();
        ScheduleReturnNotification();
    }

    public void ScheduleReturnNotification()
    {
        _scheduled = true;
        foreach (float hours in _hrsIntervals)
        {
            if (!TryFormat(out string message)) return;
            int hoursToMorning = 24 - World.Current.WallClock.GetUtcNow().Hour;
            EngineLog.Info("hrsToMorningUTC: " + hoursToMorning.ToString(CultureInfo.InvariantCulture)
                + " added: " + (hours * 3600f).ToString(CultureInfo.InvariantCulture));
            long delay = (long)((hours + hoursToMorning) * 60f * 60f);
            SetupNotification(delay, _titleKey, message);
        }
    }

    public void SetupNotification(long delayInSeconds, string title, string message)
    {
        INotificationService service = Service;
        service.RegisterChannel(Channel);
        DateTime now = World.Current.WallClock.GetLocalNow().DateTime;
        DateTime fireTime = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind).AddSeconds(delayInSeconds);
        service.Send(new LocalNotification(title, message, fireTime, ChannelId, LargeIcon, NotificationStyle.BigText, AutoCancel: true, OpenIntent));
    }

    public void ClearAllNotifications()
    {
        Service.CancelAll();
        _scheduled = false;
    }

    public void RequestNotificationsAuthorization() => Routines.Run(RequestAuthorization(), Segment.SlowUpdate);

    public void OnQuit()
    {
    }

    public void OnPause(bool pause)
    {
    }

    private static INotificationService Service => World.Current.Notifications;

    private static IEnumerator<float> RequestAuthorization()
    {
        yield return 0f;
    }

    /// <summary>The reminder's text with a fresh number from 1 to 5; a format the text cannot take is logged, not thrown.</summary>
    private bool TryFormat(out string message)
    {
        int number = Chance.Range(1, 6);
        try
        {
            message = string.Format(CultureInfo.InvariantCulture, _messageKey, number, _lastLevel is null ? 0 : _lastLevel.Value);
            return true;
        }
        catch (FormatException)
        {
            EngineLog.Error($"{name}: the reminder text \"{_messageKey}\" takes only {{0}} and {{1}}; no reminders are scheduled.");
            message = "";
            return false;
        }
    }
}
