/*
 * Converts eased progress into distance travelled, then into a point on the path. Setup stores the
 * given points from index 1, and Begin fills index 0 with the position at that moment and sums the
 * segment lengths, so it must run before Render. The arrays are kept between setups and may be
 * longer than the path; only the first _count entries count.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// A move at constant speed along straight segments from the current position through given points,
/// optionally turning each update toward a point a fraction of the path length ahead.
/// </summary>
internal sealed class PathTween : TweenCore
{
    private Transform? _transform;
    private Vector3[] _points = new Vector3[16];
    private float[] _distances = new float[16];
    private int _count;
    private float _length;
    private float _lookAhead;

    internal void Setup(Transform transform, ReadOnlySpan<Vector3> points, float lookAhead)
    {
        _transform = transform;
        _count = points.Length + 1;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
            _distances = new float[_count];
        }
        points.CopyTo(_points.AsSpan(1));
        _lookAhead = lookAhead;
    }

    protected override float Begin()
    {
        _points[0] = _transform!.position;
        _distances[0] = 0f;
        for (int i = 1; i < _count; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        _length = _distances[_count - 1];
        return _length;
    }

    protected override void Render(int cycleIndex, float time)
    {
        // Eases that overshoot are held at the path's ends, as there is no path beyond them.
        float f = Math.Clamp(EasedFraction(cycleIndex, time), 0f, 1f);
        Vector3 position = PointAt(f * _length);
        Transform t = _transform!;
        t.position = position;
        if (_lookAhead <= 0f) return;
        Vector3 ahead = PointAt(MathF.Min(_length, (f + _lookAhead) * _length));
        Vector3 direction = ahead - position;
        // At the path's end both points coincide and give no direction, so the rotation stays as
        // it was.
        if (direction.LengthSquared() > 1e-12f) t.rotation = Euler.LookRotation(direction, t.up);
    }

    private Vector3 PointAt(float distance)
    {
        if (distance <= 0f) return _points[0];
        if (distance >= _length) return _points[_count - 1];
        // A miss returns the complement of the first larger entry's index. With distances 0, 3, 7
        // and distance 5 that index is 2, and the fraction is (5 - 3) / 4 = 0.5.
        int i = _distances.AsSpan(0, _count).BinarySearch(distance);
        if (i >= 0) return _points[i];
        i = ~i;
        float from = _distances[i - 1];
        return Vector3.Lerp(_points[i - 1], _points[i], (distance - from) / (_distances[i] - from));
    }

    protected override void Clear() => _transform = null;
}
