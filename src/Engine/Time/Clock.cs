using System;

namespace Tarnwick.Engine.Timing;

/// <summary>The clocks of one world: scaled game time, real time, the physics step and the frame count.</summary>
public sealed class Clock
{
    public const float MaxFrameTime = 0.1f;
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _gameSpeed = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _stepLength;

    /// <summary>Scaled seconds of this frame, or the length of the running physics step.</summary>
    public float deltaTime => inFixedTimeStep ? _stepLength : frameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float frameDeltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    // Sums are kept in double precision: a float that counts seconds steps by about 8 ms after a day.
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private double _realtimeSinceStartup;

    /// <summary>Scaled seconds since the world started, this frame's included.</summary>
    public float time => (float)_time;

    public float unscaledTime => (float)_unscaledTime;

    /// <summary>Scaled seconds of the physics steps run so far.</summary>
    public float fixedTime => (float)_fixedTime;

    /// <summary>Real seconds since the world started, advanced by the clamped frame time.</summary>
    public float realtimeSinceStartup => (float)_realtimeSinceStartup;

    /// <summary><see cref="time"/> at full precision, for the engine's own timers.</summary>
    public double timeAsDouble => _time;

    /// <summary><see cref="unscaledTime"/> at full precision.</summary>
    public double unscaledTimeAsDouble => _unscaledTime;

    /// <summary><see cref="realtimeSinceStartup"/> at full precision.</summary>
    public double realtimeSinceStartupAsDouble => _realtimeSinceStartup;

    public int frameCount { get; private set; }

    public bool inFixedTimeStep { get; private set; }

    /// <summary>Frames a second the host paces to; -1 leaves it to the host.</summary>
    public int targetFrameRate { get; set; } = -1;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// A factor on game time beneath <see cref="timeScale"/>: the player's choice of a slower game, which
    /// slow motion neither reads nor undoes.
    /// </summary>
    public float gameSpeed
    {
        get => _gameSpeed;
        set
        {
            if (!(value > 0f) || value > 1f) throw new ArgumentOutOfRangeException(nameof(value), value, "The game speed is above 0 and at most 1.");
            _gameSpeed = value;
        }
    }

    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step length must be above 0.");
            _fixedDeltaTime = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        // A host clock that hiccups (NaN) must not poison every clock after it.
        realDelta = float.IsNaN(realDelta) ? 0f : Math.Clamp(realDelta, 0f, MaxFrameTime);
        frameCount++;
        unscaledDeltaTime = realDelta;
        frameDeltaTime = realDelta * _timeScale * _gameSpeed;
        _unscaledTime += realDelta;
        _realtimeSinceStartup += realDelta;
        _time += frameDeltaTime;
    }

    /// <summary>A physics step begins; its length is fixed for the whole step even if a hook changes the setting.</summary>
    internal float BeginFixedStep()
    {
        _stepLength = _fixedDeltaTime;
        _fixedTime += _stepLength;
        inFixedTimeStep = true;
        return _stepLength;
    }

    internal void EndFixedStep() => inFixedTimeStep = false;
}
