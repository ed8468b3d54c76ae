using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Bench;

/// <summary>
/// Frames of a busy interface: a full-screen input area below ten screens of thirty buttons each (each
/// with a label), laid out every frame; a frame with a press, three drag moves and a release over the
/// input area; and frames that resize the screen, which lay everything out again.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class InterfaceBenchmark : IDisposable
{
    public const int Screens = 10;
    public const int ButtonsPerScreen = 30;

    private World _world = null!;
    private DragCounter _area = null!;
    private bool _small;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Display.Resize(1920, 1080);
        var root = new SceneObject("Canvas");
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        RectTransform area = Stretched("Input area", canvas.transform);
        area.sceneObject.AddComponent<Image>().color = new Tarnwick.Engine.Rendering.Color(0f, 0f, 0f, 0f);
        _area = area.sceneObject.AddComponent<DragCounter>();
        for (int s = 0; s < Screens; s++)
        {
            RectTransform screen = Stretched("Screen " + s, canvas.transform);
            screen.sceneObject.AddComponent<CanvasGroup>();
            RectTransform content = Stretched("Content", screen.transform);
            for (int b = 0; b < ButtonsPerScreen; b++)
            {
                var button = new SceneObject("Button " + b);
                button.transform.SetParent(content.transform, false);
                RectTransform rect = button.AddComponent<RectTransform>();
                rect.anchorMin = rect.anchorMax = new Vector2(b % 6 / 6f + 0.08f, b / 6 / 5f + 0.1f);
                rect.sizeDelta = new Vector2(200f, 80f);
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                var label = new SceneObject("Label");
                label.transform.SetParent(button.transform, false);
                label.AddComponent<Text>().text = "Buy";
            }
            // Closed screens wait off to the left, as the screen transitions leave them.
            content.transform.localPosition = new Vector3(-1921f, 0f, 0f);
        }
        for (int i = 0; i < 3; i++) _world.Step(1f / 60f);
        Gesture();
        if (_area.drags != 3) throw new InvalidOperationException($"The input area got {_area.drags} drags instead of 3.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Nothing happens but the per-frame layout check of 600 rectangles.</summary>
    [Benchmark]
    public void IdleFrame() => _world.Step(1f / 60f);

    /// <summary>Five pointer events in one frame: each one hit-tests the whole interface.</summary>
    [Benchmark]
    public void PointerGestureFrame() => Gesture();

    [Benchmark]
    public void ResizeFrame()
    {
        _small = !_small;
        if (_small) _world.Display.Resize(1280, 720);
        else _world.Display.Resize(1920, 1080);
        _world.Step(1f / 60f);
    }

    private void Gesture()
    {
        _area.drags = 0;
        _world.Input.EnqueuePointerDown(new Vector2(100f, 100f));
        _world.Input.EnqueuePointerMove(new Vector2(120f, 100f));
        _world.Input.EnqueuePointerMove(new Vector2(140f, 110f));
        _world.Input.EnqueuePointerMove(new Vector2(160f, 120f));
        _world.Input.EnqueuePointerUp(new Vector2(160f, 120f));
        _world.Step(1f / 60f);
    }

    private static RectTransform Stretched(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }
}
