namespace Tarnwick.Engine.Cameras;

public enum BlendStyle
{
    /// <summary>No blend: the new camera is live at once.</summary>
    Cut,

    /// <summary>3x² - 2x³: slow start, slow end.</summary>
    EaseInOut,
    EaseIn,
    EaseOut,
    Linear,
}
