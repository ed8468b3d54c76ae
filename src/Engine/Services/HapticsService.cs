using System.Collections.Generic;

namespace Tarnwick.Engine.Services;

/// <summary>
/// Vibrations the game asks for. A desktop has no device for them, so the service only remembers the
/// most recent pulses and how many there were.
/// </summary>
public sealed class HapticsService
{
    public const int Remembered = 64;

    private readonly World _world;
    private readonly Queue<HapticPulse> _recent = new(Remembered);

    internal HapticsService(World world) => _world = world;

    public int count { get; private set; }

    public IEnumerable<HapticPulse> recent => _recent;

    public void Pulse(float milliseconds, float intensity = 0.5f, float sharpness = 0.5f)
    {
        if (_recent.Count == Remembered) _recent.Dequeue();
        _recent.Enqueue(new HapticPulse(milliseconds, intensity, sharpness, _world.Time.realtimeSinceStartup));
        count++;
    }
}
