using System;
using System.Numerics;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// A move to a point that rises by the jump power and falls back, a number of times, while drifting from
/// the start height to the end height. The ease shapes the whole move.
/// </summary>
internal sealed class JumpTween : TweenCore
{
    private ValueBinding _binding;
    private Vector3 _given;
    private float _power;
    private int _jumps;
    private Vector3 _start;
    private Vector3 _end;
    private Vector3 _change;

    internal void Setup(ValueBinding binding, Vector3 end, float power, int jumps)
    {
        _binding = binding;
        _given = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    protected override float Begin()
    {
        Vector4 v = _binding.Read();
        _start = new Vector3(v.X, v.Y, v.Z);
        _end = relative ? _start + _given : _given;
        _change = _end - _start;
        return _change.Length();
    }

    protected override void Render(int cycleIndex, float time)
    {
        float f = EasedFraction(cycleIndex, time);
        float s = Increments(cycleIndex) + f;
        Vector3 position = s == 1f ? _end : _start + _change * s;
        if (f > 0f && f < 1f)
        {
            // Within each jump: the rise eases out, the fall is its mirror.
            float u = f * _jumps;
            float phase = u - MathF.Floor(u);
            position.Y += _power * Easing.Evaluate(Ease.OutQuad, 1f - MathF.Abs(2f * phase - 1f));
        }
        _binding.Write(new Vector4(position, 0f));
    }

    protected override void Clear() => _binding = default;
}
