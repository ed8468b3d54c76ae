using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// Frames of play through the game's own input area: a finger held down and dragged (one move a frame,
/// republished to an aim that sums the deltas); a whole gesture of press, three moves and release; and a
/// frame in which the bullet counter changes, redrawing its text, while ten reload icons fill.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TouchInputBenchmark : IDisposable
{
    private const int Icons = 10;
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private IntVariable _bullets = null!;
    private Image[] _icons = null!;
    private Vector2 _aim;
    private bool _right;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Display.Resize(1920, 1080);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        var input = ConfigAsset.Create<CustomInput>("Input");
        var onStart = ConfigAsset.Create<SimpleEvent>("Level start");
        _world.EnableAssets([input]);
        input.onDrag += data => _aim += data.delta;
        SceneObject area = Element("Input area", root.transform);
        area.GetComponent<RectTransform>()!.anchorMin = Vector2.Zero;
        area.GetComponent<RectTransform>()!.anchorMax = Vector2.One;
        InputArea inputArea = area.AddComponent<InputArea>();
        DesignerFields.Set(inputArea, "_customInput", input);
        DesignerFields.Set(inputArea, "_onStart", onStart);
        area.SetActive(true);
        onStart.Invoke();

        _bullets = ConfigAsset.Create<IntVariable>("Bullets");
        SceneObject counter = Element("Bullets", root.transform);
        counter.AddComponent<Text>();
        DesignerFields.Set(counter.AddComponent<UIText_IntVariableDisplay>(), "_variable", _bullets);
        counter.SetActive(true);
        _icons = new Image[Icons];
        for (int i = 0; i < Icons; i++)
        {
            SceneObject icon = Element("Icon " + i, root.transform);
            icon.SetActive(true);
            _icons[i] = icon.GetComponent<Image>()!;
            _icons[i].raycastTarget = false;
        }

        _world.Step(Frame);
        _world.Input.EnqueuePointerDown(new Vector2(900f, 500f));
        _world.Input.EnqueuePointerMove(new Vector2(940f, 500f));
        _world.Step(Frame);
        if (_aim != new Vector2(40f, 0f)) throw new InvalidOperationException($"The aim moved by {_aim} instead of (40, 0).");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The finger stays down and moves 20 pixels, left and right in turn.</summary>
    [Benchmark]
    public void DragFrame()
    {
        _right = !_right;
        _world.Input.EnqueuePointerMove(new Vector2(_right ? 960f : 940f, 500f));
        _world.Step(Frame);
    }

    /// <summary>Lift, press again, three moves: five pointer events in one frame.</summary>
    [Benchmark]
    public void GestureFrame()
    {
        _world.Input.EnqueuePointerUp(new Vector2(940f, 500f));
        _world.Input.EnqueuePointerDown(new Vector2(900f, 500f));
        _world.Input.EnqueuePointerMove(new Vector2(920f, 500f));
        _world.Input.EnqueuePointerMove(new Vector2(930f, 510f));
        _world.Input.EnqueuePointerMove(new Vector2(940f, 500f));
        _world.Step(Frame);
    }

    /// <summary>A shot: the counter shows one bullet less, and every icon restarts its fill.</summary>
    [Benchmark]
    public void HudFrame()
    {
        _bullets.Value = _bullets.Value > 0 ? _bullets.Value - 1 : 30;
        foreach (Image icon in _icons)
        {
            Tweens.Kill(icon);
            icon.fillAmount = 0f;
            icon.TweenFillAmount(1f, 0.5f).SetLink(icon.sceneObject);
        }
        _world.Step(Frame);
    }

    private static SceneObject Element(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.transform.SetParent(parent, false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>().color = new Tarnwick.Engine.Rendering.Color(0f, 0f, 0f, 0f);
        return obj;
    }
}
