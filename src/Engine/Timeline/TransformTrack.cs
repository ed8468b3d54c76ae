/*
 * Turns a timeline time into a pose by finding the two keys around it, easing the fraction between
 * them and writing the blend to the switched-on channels.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Timeline;

/// <summary>Moves, turns and scales one object through its keys, in its parent's space.</summary>
[Serializable]
public sealed class TransformTrack
{
    public SceneObject? target;
    public bool position = true;
    public bool rotation = true;
    public bool scale;

    /// <summary>In time order.</summary>
    public List<TransformKey> keys = new();

    internal float End => keys.Count == 0 ? 0f : keys[^1].time;

    internal void Evaluate(float time)
    {
        if (!target.Exists() || keys.Count == 0) return;
        // Counts the keys at or before the time, so of keys sharing a time the last one wins.
        // Before the first key or after the last, both neighbours become the same key, the span is
        // 0 and t = 1 holds that key.
        int next = 0;
        while (next < keys.Count && keys[next].time <= time) next++;
        TransformKey from = keys[Math.Max(0, next - 1)];
        TransformKey to = keys[Math.Min(next, keys.Count - 1)];
        float span = to.time - from.time;
        float t = span > 0f ? Easing.Evaluate(to.ease, Math.Clamp((time - from.time) / span, 0f, 1f)) : 1f;
        Transform transform = target.transform;
        if (position) transform.localPosition = Vector3.Lerp(from.position, to.position, t);
        if (rotation) transform.localRotation = Quaternion.Slerp(Euler.ToQuaternion(from.rotation), Euler.ToQuaternion(to.rotation), t);
        if (scale) transform.localScale = Vector3.Lerp(from.scale, to.scale, t);
    }
}
