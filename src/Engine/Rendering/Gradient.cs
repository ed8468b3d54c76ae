/*
 * Scans the keys from the front for the segment that holds t and blends its two ends. The list is
 * public and read as it stands, so whoever edits it must keep the times rising.
 */
using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Rendering;

/// <summary>Colours over 0..1, linear between keys in time order; the ends hold their nearest key.</summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientKey> keys = new();

    public Gradient()
    {
    }

    public Gradient(Color from, Color to)
    {
        keys.Add(new GradientKey(0f, from));
        keys.Add(new GradientKey(1f, to));
    }

    public Color Evaluate(float t)
    {
        // With no keys the result is white.
        if (keys.Count == 0) return Color.white;
        GradientKey first = keys[0];
        if (keys.Count == 1 || t <= first.time) return first.color;
        for (int i = 1; i < keys.Count; i++)
        {
            GradientKey next = keys[i];
            if (t > next.time) continue;
            GradientKey prev = keys[i - 1];
            float span = next.time - prev.time;
            // Keys at 0 and 0.5 give t 0.2 a blend factor of 0.4. Where two keys share a time, the
            // earlier colour holds at that time and the later one takes over just after.
            return span <= 0f ? next.color : Color.LerpUnclamped(prev.color, next.color, (t - prev.time) / span);
        }
        return keys[^1].color;
    }
}
