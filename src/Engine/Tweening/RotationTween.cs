using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// A rotation that turns its Euler angles per axis, in one of the <see cref="RotateMode"/>s, or turns to
/// look at a point whose end rotation is found when the tween starts.
/// </summary>
internal sealed class RotationTween : TweenCore
{
    private ValueBinding _binding;
    private RotateMode _mode;
    private Vector3 _given;
    private Transform? _looker;
    private Quaternion _startRotation;
    private Vector3 _startAngles;
    private Vector3 _change;

    internal void Setup(ValueBinding binding, Vector3 endAngles, RotateMode mode)
    {
        _binding = binding;
        _given = endAngles;
        _mode = mode;
        _looker = null;
    }

    /// <summary>Turns <paramref name="looker"/>'s world rotation toward <paramref name="point"/>, world up.</summary>
    internal void SetupLookAt(ValueBinding binding, Transform looker, Vector3 point)
    {
        _binding = binding;
        _given = point;
        _mode = RotateMode.Fast;
        _looker = looker;
    }

    protected override float Begin()
    {
        _startRotation = _binding.ReadRotation();
        _startAngles = Euler.FromQuaternion(_startRotation);
        if (_looker is not null)
        {
            Vector3 direction = _given - _looker.position;
            Vector3 endAngles = direction.LengthSquared() < 1e-12f ? _startAngles : Euler.FromQuaternion(Euler.LookRotation(direction, Vector3.UnitY));
            _change = ShortWay(endAngles - _startAngles);
        }
        else if (_mode == RotateMode.LocalAxisAdd || relative) _change = _given;
        else if (_mode == RotateMode.FastBeyond360) _change = _given - _startAngles;
        else _change = ShortWay(_given - _startAngles);
        return _change.Length();
    }

    protected override void Render(int cycleIndex, float time)
    {
        Vector3 turn = _change * EasedFraction(cycleIndex, time);
        int k = Increments(cycleIndex);
        if (k != 0) turn += new Vector3(WholeTurns(_change.X, k), WholeTurns(_change.Y, k), WholeTurns(_change.Z, k));
        _binding.WriteRotation(_mode == RotateMode.LocalAxisAdd
            ? _startRotation * Euler.ToQuaternion(turn)
            : Euler.ToQuaternion(_startAngles + turn));
    }

    protected override void Clear()
    {
        _binding = default;
        _looker = null;
    }

    private static Vector3 ShortWay(Vector3 delta) => new(Euler.Wrap180(delta.X), Euler.Wrap180(delta.Y), Euler.Wrap180(delta.Z));

    // k earlier cycles of an incremental loop, folded into one turn so that an endless spin keeps its precision.
    private static float WholeTurns(float angle, int k) => (float)((double)angle * k % 360.0);
}
