/*
 * Keeps a ring buffer of positions and the times they were taken. Awake must allocate it before
 * LateUpdate runs, since slots are found modulo its length. Each LateUpdate drops expired points
 * from the old end, then may append the object's position at the new end.
 */
using System;
using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>A ribbon behind a moving object: the points it passed in the last <see cref="time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.25f;
    public float startWidth = 0.05f;
    public float endWidth;
    public Gradient? colorGradient;
    public Color color = Color.white;
    public float minVertexDistance = 0.05f;
    public bool emitting = true;
    public int maxPoints = 64;

    private Vector3[] _points = Array.Empty<Vector3>();
    private double[] _times = Array.Empty<double>();
    /// <summary>
    /// Slot of the oldest point; the live ones fill _count slots from here, wrapping past the end.
    /// </summary>
    private int _first;
    private int _count;

    public override Mesh? drawnMesh => null;

    public int positionCount => _count;

    /// <summary>A point of the trail, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index) => _points[(_first + index) % _points.Length];

    /// <summary>How far along its life a point is: 0 new, 1 about to vanish.</summary>
    public float GetAge(int index) => time <= 0f ? 1f : Math.Clamp((float)(sceneObject.world.Time.timeAsDouble - _times[(_first + index) % _times.Length]) / time, 0f, 1f);

    public Color ColorAt(float age) => colorGradient is null ? color : color * colorGradient.Evaluate(age);

    public float WidthAt(float age) => startWidth + (endWidth - startWidth) * age;

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void Awake() => Allocate();

    protected internal override void LateUpdate()
    {
        double now = sceneObject.world.Time.timeAsDouble;
        // Times rise from the oldest point on, so the first one young enough ends the search. This
        // runs before the emitting test, so a stopped trail still fades away.
        while (_count > 0 && now - _times[_first] > time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        if (!emitting) return;
        Vector3 here = transform.position;
        if (_count > 0 && Vector3.DistanceSquared(GetPosition(_count - 1), here) < minVertexDistance * minVertexDistance) return;
        // When full, the oldest point gives up its slot: with 64 slots and _first 0, _first
        // becomes 1, _count 63, and the new slot is (1 + 63) % 64 = 0.
        if (_count == _points.Length)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }
        int slot = (_first + _count) % _points.Length;
        _points[slot] = here;
        _times[slot] = now;
        _count++;
    }

    private void Allocate()
    {
        // maxPoints counts only at allocation; changing it afterwards does not resize the buffer.
        int n = Math.Max(2, maxPoints);
        _points = new Vector3[n];
        _times = new double[n];
        Clear();
    }
}
