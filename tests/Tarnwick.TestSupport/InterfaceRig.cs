using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.TestSupport;

/// <summary>
/// A world with a display (1920 x 1080 unless given) and a canvas laid out for 1920 x 1080; elements and
/// pointer gestures, one frame each.
/// </summary>
public sealed class InterfaceRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World world = new();
    public readonly Canvas canvas;
    public readonly CanvasScaler scaler;

    public InterfaceRig(int width = 1920, int height = 1080)
    {
        world.Display.Resize(width, height);
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        scaler = root.AddComponent<CanvasScaler>();
    }

    public Transform Root => canvas.transform;

    /// <summary>An element with point anchors at the parent's centre, at <paramref name="offset"/> from it.</summary>
    public RectTransform Element(string name, Transform parent, Vector2 offset, Vector2 size, bool image = true) =>
        Build(new SceneObject(name), parent, offset, size, image);

    /// <summary>
    /// An inactive element centred at <paramref name="offset"/> from its parent's centre, with an image that
    /// catches the pointer: add and configure its components, then activate it.
    /// </summary>
    public SceneObject InactiveElement(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        Build(obj, parent ?? Root, offset, size, image: true);
        return obj;
    }

    /// <summary>An inactive element stretched over the whole canvas.</summary>
    public SceneObject FullScreen(string name)
    {
        SceneObject obj = InactiveElement(name, Vector2.Zero, Vector2.Zero);
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return obj;
    }

    public void Press(Vector2 at)
    {
        world.Input.EnqueuePointerDown(at);
        world.Step(Frame);
    }

    public void Move(Vector2 to)
    {
        world.Input.EnqueuePointerMove(to);
        world.Step(Frame);
    }

    public void Release(Vector2 at)
    {
        world.Input.EnqueuePointerUp(at);
        world.Step(Frame);
    }

    /// <summary>Press and release at one point, in separate frames.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Frames(int n) => world.Frames(n, Frame);

    public void Dispose() => world.Dispose();

    private static RectTransform Build(SceneObject obj, Transform parent, Vector2 offset, Vector2 size, bool image)
    {
        obj.transform.SetParent(parent, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        if (image) obj.AddComponent<Image>();
        return rect;
    }
}
