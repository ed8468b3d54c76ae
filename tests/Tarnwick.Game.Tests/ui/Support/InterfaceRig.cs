using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.Tests.UI.Support;

/// <summary>A world with a 1920 x 1080 display and a canvas laid out one unit per pixel; elements and pointer gestures.</summary>
internal sealed class InterfaceRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World world = new();
    public readonly Transform canvas;

    public InterfaceRig()
    {
        world.Display.Resize(1920, 1080);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        canvas = root.transform;
    }

    /// <summary>
    /// An inactive element centred at <paramref name="offset"/> from its parent's centre, with an image that
    /// catches the pointer: add and configure its components, then activate it.
    /// </summary>
    public SceneObject Element(string name, Vector2 offset, Vector2 size, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.transform.SetParent(parent ?? canvas, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>An inactive element stretched over the whole canvas.</summary>
    public SceneObject FullScreen(string name)
    {
        SceneObject obj = Element(name, Vector2.Zero, Vector2.Zero);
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

    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Step(Frame);
    }

    public void Dispose() => world.Dispose();
}
