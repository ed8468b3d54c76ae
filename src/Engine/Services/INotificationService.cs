namespace Tarnwick.Engine.Services;

/// <summary>The device's service for notifications that fire at a set time, scheduled by the game.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Cancels every notification this game scheduled, and nothing else.</summary>
    void CancelAll();

    /// <summary>The intent data of the notification that opened the game, or null.</summary>
    string? LastIntent();

    void Send(LocalNotification notification);
}
