using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Calls the handlers of one kind on an object. The handlers are gathered first, so that a handler may
/// change the object's components or hand the event on (which gathers again) without disturbing the call.
/// </summary>
internal sealed class HandlerExecutor
{
    private readonly World _world;
    private readonly Stack<List<Component>> _pool = new();

    public HandlerExecutor(World world) => _world = world;

    /// <returns>Whether the object had a handler of that kind.</returns>
    public bool Execute(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (!target.Exists()) return false;
        List<Component> handlers = _pool.Count > 0 ? _pool.Pop() : new List<Component>();
        try
        {
            Gather(target, kind, handlers);
            foreach (Component handler in handlers) Call(handler, kind, data);
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            _pool.Push(handlers);
        }
    }

    /// <summary>The object itself or its nearest ancestor that handles <paramref name="kind"/>.</summary>
    public static SceneObject? FindHandler(SceneObject? from, PointerEventKind kind)
    {
        if (!from.Exists()) return null;
        for (Transform? t = from.transform; t is not null; t = t.parent)
            if (HasHandler(t.sceneObject, kind)) return t.sceneObject;
        return null;
    }

    private static bool HasHandler(SceneObject obj, PointerEventKind kind)
    {
        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (Listens(components[i], kind)) return true;
        return false;
    }

    private static void Gather(SceneObject obj, PointerEventKind kind, List<Component> into)
    {
        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
            if (Listens(components[i], kind)) into.Add(components[i]);
    }

    private static bool Listens(Component c, PointerEventKind kind)
    {
        if (c.IsDestroyed || (c is Behaviour b && !b.isActiveAndEnabled)) return false;
        return kind switch
        {
            PointerEventKind.Enter => c is IPointerEnterHandler,
            PointerEventKind.Exit => c is IPointerExitHandler,
            PointerEventKind.Down => c is IPointerDownHandler,
            PointerEventKind.Up => c is IPointerUpHandler,
            PointerEventKind.Click => c is IPointerClickHandler,
            PointerEventKind.BeginDrag => c is IBeginDragHandler,
            PointerEventKind.Drag => c is IDragHandler,
            PointerEventKind.EndDrag => c is IEndDragHandler,
            _ => false,
        };
    }

    private void Call(Component handler, PointerEventKind kind, PointerEventData data)
    {
        // A handler disabled or destroyed by an earlier one of the same call is skipped.
        if (!Listens(handler, kind)) return;
        try
        {
            switch (kind)
            {
                case PointerEventKind.Enter: ((IPointerEnterHandler)handler).OnPointerEnter(data); break;
                case PointerEventKind.Exit: ((IPointerExitHandler)handler).OnPointerExit(data); break;
                case PointerEventKind.Down: ((IPointerDownHandler)handler).OnPointerDown(data); break;
                case PointerEventKind.Up: ((IPointerUpHandler)handler).OnPointerUp(data); break;
                case PointerEventKind.Click: ((IPointerClickHandler)handler).OnPointerClick(data); break;
                case PointerEventKind.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(data); break;
                case PointerEventKind.Drag: ((IDragHandler)handler).OnDrag(data); break;
                case PointerEventKind.EndDrag: ((IEndDragHandler)handler).OnEndDrag(data); break;
            }
        }
        catch (Exception e)
        {
            // One faulty handler must not take the pointer down with it.
            _world.Log.Exception(e, $"{handler.GetType().Name}.{kind} on '{handler.name}'");
        }
    }
}
