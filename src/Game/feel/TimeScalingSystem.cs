using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Timing;
using Tarnwick.Engine.Tweening;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// Slow motion: eases the world's time scale to a value and back to 1, keeping the physics step in
/// proportion so that bodies still move smoothly. The last call wins; the level channels bring time back.
/// Transitions run on the scaled game clock, so that one starting from a slow time eases out of it slowly at
/// first; a transition of 0 s lands at the tween's first update, so that of two calls in a row only the
/// second takes effect.
/// </summary>
public sealed class TimeScalingSystem : ConfigAsset
{
    private static readonly Func<object, float> ReadTimeScale = static _ => Time.timeScale;
    private static readonly Action<object, float> WriteScaleAndStep = static (o, x) => ((TimeScalingSystem)o).Apply(x, scaleStep: true);
    private static readonly Action<object, float> WriteScaleOnly = static (o, x) => ((TimeScalingSystem)o).Apply(x, scaleStep: false);

    /// <summary>
    /// The transitions' clock never runs slower than this share of real time: the slowest time the game asks
    /// for, so that only a time scale of 0, which would hold a transition forever, is lifted.
    /// </summary>
    public const float LeastClockRate = 0.05f;

    [Serialized] private float _slowMotionValue;
    [Serialized] private float _transitionTime;
    [Serialized] private SimpleEvent? _onRestart;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private Ease _ease;
    private float _startFixedDeltaTime;
    private Tween _slowMotionTween;

    private readonly Action _restoreStep;

    public TimeScalingSystem()
    {
        _restoreStep = RestoreFixedStep;
        Subscriptions
            .On(() => _onRestart, Reset)
            .On(() => _onLevelComplete, Reset)
            .On(() => _onLevelFailed, Reset)
            .On(() => _onLevelSpawned, Reset);
    }

    protected override void OnEnable() => _startFixedDeltaTime = Time.fixedDeltaTime;

    public void SlowMotion() => SlowMotion(_slowMotionValue, _transitionTime);

    public void SlowMotion(float value) => SlowMotion(value, _transitionTime);

    /// <summary>Eases time to <paramref name="value"/> over <paramref name="transitionDuration"/> seconds of game time, the physics step along with it.</summary>
    public void SlowMotion(float value, float transitionDuration) =>
        Transition(value, transitionDuration, WriteScaleAndStep, onComplete: null);

    public void Reset() => Reset(_transitionTime);

    /// <summary>
    /// Eases time back to 1. The physics step stays slowed on the way and returns to normal only when the
    /// return completes.
    /// </summary>
    public void Reset(float transitionTime)
    {
        // The one-letter line marks each return to normal time in the log; kept as the log has always had it.
        EngineLog.Info("s");
        Transition(1f, transitionTime, WriteScaleOnly, _restoreStep);
    }

    private void Transition(float target, float duration, Action<object, float> write, Action? onComplete)
    {
        _slowMotionTween.Kill();
        _slowMotionTween = Tweens.To(this, ReadTimeScale, write, target, duration)
            .SetEase(_ease)
            .SetLeastTimeScale(LeastClockRate)
            .OnComplete(onComplete);
    }

    private void Apply(float x, bool scaleStep)
    {
        // Eases that overshoot may dip below 0, which no clock can run at.
        x = Math.Max(0f, x);
        Time.timeScale = x;
        // At a standstill no step runs, and a step of 0 s is not one: keep the last length.
        if (scaleStep && x > 0f) Time.fixedDeltaTime = _startFixedDeltaTime * x;
    }

    private void RestoreFixedStep() => Time.fixedDeltaTime = _startFixedDeltaTime;
}
