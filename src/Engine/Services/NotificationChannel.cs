namespace Tarnwick.Engine.Services;

/// <summary>A named channel that notifications are sent on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
