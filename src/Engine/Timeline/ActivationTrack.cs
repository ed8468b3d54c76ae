using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Timeline;

/// <summary>Keeps one object active during its spans and inactive between and after them, while the timeline plays.</summary>
[Serializable]
public sealed class ActivationTrack
{
    public SceneObject? target;
    public List<ActiveSpan> spans = new();

    internal float End
    {
        get
        {
            float end = 0f;
            foreach (ActiveSpan span in spans) end = Math.Max(end, span.end);
            return end;
        }
    }

    internal void Evaluate(float time)
    {
        if (!target.Exists()) return;
        bool active = false;
        foreach (ActiveSpan span in spans)
            if (time >= span.start && time < span.end) active = true;
        if (target.activeSelf != active) target.SetActive(active);
    }
}
