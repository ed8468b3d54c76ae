using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Interface;

/// <summary>A world whose 1280 x 720 window shows a canvas laid out for 1920 x 1080: two pixels for every three units.</summary>
internal sealed class InterfaceFixture : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    public readonly World world = new();
    public readonly Canvas canvas;

    public InterfaceFixture()
    {
        world.Display.Resize(Width, Height);
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920f, 1080f);
    }

    /// <summary>An element with its anchors and pivot at the canvas's bottom-left corner.</summary>
    public RectTransform Element(string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(canvas.transform, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public void Dispose() => world.Dispose();
}
