using System.Numerics;

namespace Tarnwick.Engine.Tweening;

/// <summary>A float or a vector from its value at the start to an end value, or along one axis only.</summary>
internal sealed class ValueTween : TweenCore
{
    private ValueBinding _binding;
    private Vector4 _given;
    private int _axis;
    private Vector4 _start;
    private Vector4 _end;
    private Vector4 _change;

    internal void Setup(ValueBinding binding, Vector4 end)
    {
        _binding = binding;
        _given = end;
        _axis = -1;
    }

    /// <summary>Drives only component <paramref name="axis"/>; the others keep whatever they are when written.</summary>
    internal void SetupAxis(ValueBinding binding, int axis, float end)
    {
        _binding = binding;
        _given = default;
        _given[axis] = end;
        _axis = axis;
    }

    protected override float Begin()
    {
        _start = _binding.Read();
        Vector4 end = relative ? _start + _given : _given;
        if (_axis >= 0)
        {
            Vector4 onAxis = _start;
            onAxis[_axis] = end[_axis];
            end = onAxis;
        }
        _end = end;
        _change = end - _start;
        return _change.Length();
    }

    protected override void Render(int cycleIndex, float time)
    {
        float s = Increments(cycleIndex) + EasedFraction(cycleIndex, time);
        Vector4 v = s == 1f ? _end : _start + _change * s;
        if (_axis >= 0)
        {
            Vector4 now = _binding.Read();
            now[_axis] = v[_axis];
            v = now;
        }
        _binding.Write(v);
    }

    protected override void Clear() => _binding = default;
}
