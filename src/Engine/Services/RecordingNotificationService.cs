using System.Collections.Generic;

namespace Tarnwick.Engine.Services;

/// <summary>
/// Keeps what the game schedules instead of handing it to a device: the service of a world that has no
/// other, and what tests read. A cancel empties the scheduled list, as a device would.
/// </summary>
public sealed class RecordingNotificationService : INotificationService
{
    private readonly List<LocalNotification> _scheduled = new();
    private readonly List<NotificationChannel> _channels = new();

    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public int Cancels { get; private set; }

    /// <summary>What <see cref="LastIntent"/> answers.</summary>
    public string? OpeningIntent { get; set; }

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(known => known.Id == channel.Id);
        _channels.Add(channel);
    }

    public void CancelAll()
    {
        _scheduled.Clear();
        Cancels++;
    }

    public string? LastIntent() => OpeningIntent;

    public void Send(LocalNotification notification) => _scheduled.Add(notification);
}
