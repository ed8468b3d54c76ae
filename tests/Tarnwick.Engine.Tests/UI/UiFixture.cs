using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>A world with a 1920 x 1080 display and a canvas laid out for that size; helpers to build elements and move the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World world = new();
    public readonly Canvas canvas;
    public readonly CanvasScaler scaler;

    public UiFixture(int width = 1920, int height = 1080)
    {
        world.Display.Resize(width, height);
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        scaler = root.AddComponent<CanvasScaler>();
    }

    public Transform Root => canvas.transform;

    /// <summary>An element with point anchors at the parent's centre, at <paramref name="offset"/> from it.</summary>
    public RectTransform Element(string name, Transform parent, Vector2 offset, Vector2 size, bool image = true)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        if (image) obj.AddComponent<Image>();
        return rect;
    }

    /// <summary>A full-screen element that records every event it is given.</summary>
    public EventRecorder Recorder(string name, Transform parent, Vector2 offset, Vector2 size, EventLog log)
    {
        EventRecorder recorder = Element(name, parent, offset, size).sceneObject.AddComponent<EventRecorder>();
        recorder.log = log;
        return recorder;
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

    public void Dispose() => world.Dispose();
}
