using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// The event system of the world that is current on this thread: how code delivers an interface event
/// to an element of its choosing, for example to hand a drag on to another element.
/// </summary>
public static class PointerEvents
{
    private static EventSystem Events => World.Current.Input.eventSystem;

    /// <inheritdoc cref="EventSystem.Execute"/>
    public static bool Execute(SceneObject? target, PointerEventKind kind, PointerEventData data) => Events.Execute(target, kind, data);

    /// <inheritdoc cref="EventSystem.ExecuteHierarchy"/>
    public static SceneObject? ExecuteHierarchy(SceneObject? from, PointerEventKind kind, PointerEventData data) => Events.ExecuteHierarchy(from, kind, data);

    /// <inheritdoc cref="EventSystem.GetEventHandler"/>
    public static SceneObject? GetEventHandler(SceneObject? from, PointerEventKind kind) => Events.GetEventHandler(from, kind);

    /// <inheritdoc cref="EventSystem.Raycast"/>
    public static SceneObject? Raycast(Vector2 pixel) => Events.Raycast(pixel);
}
