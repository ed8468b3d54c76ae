/*
 * Gives InterfaceRig a helper that builds an element, attaches an EventRecorder and hands it the
 * caller's log, so that several recorders can write into one sequence.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.UI;

internal static class RecorderElements
{
    /// <summary>An element that records every event it is given.</summary>
    public static EventRecorder Recorder(this InterfaceRig ui, string name, Transform parent, Vector2 offset, Vector2 size, EventLog log)
    {
        EventRecorder recorder = ui.Element(name, parent, offset, size).sceneObject.AddComponent<EventRecorder>();
        recorder.log = log;
        return recorder;
    }
}
