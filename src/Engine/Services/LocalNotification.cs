using System;

namespace Tarnwick.Engine.Services;

/// <summary>A notification the device shows by itself at <see cref="FireTime"/>, whether the game runs or not.</summary>
/// <param name="FireTime">Local date and time, in whole seconds.</param>
/// <param name="IntentData">Handed back to the game when the player opens it through this notification.</param>
public sealed record LocalNotification(
    string Title,
    string Text,
    DateTime FireTime,
    string ChannelId,
    string LargeIcon,
    NotificationStyle Style,
    bool AutoCancel,
    string IntentData);
