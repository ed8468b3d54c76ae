using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// A punch or a shake: a schedule of offsets from the start value, built when the tween starts, that ends
/// at offset 0 so the target comes back exactly to where it was. The caller's ease is not used.
/// </summary>
internal sealed class VibrationTween : TweenCore
{
    private ValueBinding _binding;
    private bool _rotation;
    private bool _shake;
    private Vector3 _punch;
    private float _strength;
    private int _vibrato;
    private float _elasticity;
    private float _randomness;
    private bool _fadeOut;

    // Segment i runs from _ends[i - 1] (0 for the first) to _ends[i], as fractions of the duration,
    // and arrives at _offsets[i].
    private float[] _ends = new float[16];
    private Vector3[] _offsets = new Vector3[16];
    private int _count;

    private Vector3 _start;
    private Quaternion _startRotation;

    /// <param name="rotation">Whether the binding drives a rotation; the punch is then in Euler degrees.</param>
    internal void SetupPunch(ValueBinding binding, bool rotation, Vector3 punch, int vibrato, float elasticity)
    {
        Setup(binding, rotation, shake: false, vibrato);
        _punch = punch;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal void SetupShake(ValueBinding binding, bool rotation, float strength, int vibrato, float randomness, bool fadeOut)
    {
        Setup(binding, rotation, shake: true, vibrato);
        _strength = strength;
        _randomness = randomness;
        _fadeOut = fadeOut;
    }

    private void Setup(ValueBinding binding, bool rotation, bool shake, int vibrato)
    {
        _binding = binding;
        _rotation = rotation;
        _shake = shake;
        _vibrato = vibrato;
    }

    protected override float Begin()
    {
        if (_rotation)
        {
            _startRotation = _binding.ReadRotation();
            _start = Euler.FromQuaternion(_startRotation);
        }
        else
        {
            Vector4 v = _binding.Read();
            _start = new Vector3(v.X, v.Y, v.Z);
        }

        _count = Math.Max(2, (int)MathF.Floor(_vibrato * givenDuration));
        if (_ends.Length < _count)
        {
            _ends = new float[_count];
            _offsets = new Vector3[_count];
        }
        if (_shake) BuildShake();
        else BuildPunch();
        return -1f;
    }

    /// <summary>Lengthening segments that swing to P, then back and forth with shrinking size, then to 0.</summary>
    private void BuildPunch()
    {
        int n = _count;
        float size = _punch.Length();
        Vector3 direction = size > 0f ? _punch / size : Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            _ends[i] = PunchEnd(i, n);
            float fade = 1f - (float)i / n;
            _offsets[i] = i == n - 1 ? Vector3.Zero
                : i == 0 ? _punch
                : (i & 1) == 1 ? -direction * size * fade * _elasticity
                : direction * size * fade;
        }
    }

    /// <summary>Random directions, each roughly opposite the previous one, shrinking when fading out.</summary>
    private void BuildShake()
    {
        int n = _count;
        Random random = engine.Random;
        float angle = 0f;
        for (int i = 0; i < n; i++)
        {
            _ends[i] = _fadeOut ? PunchEnd(i, n) : (float)(i + 1) / n;
            if (i == n - 1)
            {
                _offsets[i] = Vector3.Zero;
                break;
            }
            angle = i == 0 ? (float)(random.NextDouble() * 360.0) : angle - 180f + Spread(random, _randomness);
            float size = _fadeOut ? _strength * (1f - (float)i / n) : _strength;
            float radians = angle * Euler.Deg2Rad;
            var offset = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * size;
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spread(random, _randomness) * Euler.Deg2Rad);
            _offsets[i] = Vector3.Transform(offset, turn);
        }
    }

    // Segment i of n lasts 2(i + 1) / (n(n + 1)) of the duration, so the ends are at (i + 1)(i + 2) / (n(n + 1)).
    private static float PunchEnd(int i, int n) => (float)((i + 1) * (i + 2)) / (n * (n + 1));

    private static float Spread(Random random, float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;

    protected override void Render(int cycleIndex, float time)
    {
        Vector3 offset = OffsetAt(TimeFraction(cycleIndex, time));
        if (_rotation)
            _binding.WriteRotation(offset == Vector3.Zero ? _startRotation : Euler.ToQuaternion(_start + offset));
        else
            _binding.Write(new Vector4(_start + offset, 0f));
    }

    private Vector3 OffsetAt(float p)
    {
        if (p >= 1f || p <= 0f) return Vector3.Zero;
        int i = 0;
        while (i < _count - 1 && p >= _ends[i]) i++;
        float from = i == 0 ? 0f : _ends[i - 1];
        Vector3 previous = i == 0 ? Vector3.Zero : _offsets[i - 1];
        float u = (p - from) / (_ends[i] - from);
        if (!_shake) u = Easing.Evaluate(Ease.OutQuad, u);
        return Vector3.Lerp(previous, _offsets[i], u);
    }

    protected override void Clear() => _binding = default;
}
