namespace Tarnwick.Engine.Services;

/// <summary>A short vibration: its length, and intensity and sharpness in 0..1 where a device takes them.</summary>
public readonly record struct HapticPulse(float Milliseconds, float Intensity, float Sharpness, float AtRealTime);
