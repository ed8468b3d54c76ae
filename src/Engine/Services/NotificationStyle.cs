namespace Tarnwick.Engine.Services;

/// <summary>How a notification's text is laid out.</summary>
public enum NotificationStyle
{
    None = 0,
    BigText = 2,
}
