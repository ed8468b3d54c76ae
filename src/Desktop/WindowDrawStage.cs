using System;
using System.Collections.Generic;
using Raylib_cs;
using Tarnwick.Desktop.Interface;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>
/// The frame's drawing: the scene from the main camera, then the interface over it. Ending the drawing
/// also polls input and paces the frame.
/// </summary>
internal sealed unsafe class WindowDrawStage : IFrameStage, IDisposable
{
    private static readonly Color Background = new(18, 20, 24, 255);

    private readonly World _world;
    private readonly TextureCache _textures = new();
    private readonly FontLibrary _fonts;
    private readonly SceneRenderer _scene;
    private readonly InterfaceRenderer _interface;
    private string? _capturePath;

    public WindowDrawStage(World world)
    {
        _world = world;
        _fonts = new FontLibrary(world.Log, FontFinder.StandardFolders(Environment.GetEnvironmentVariable));
        _scene = new SceneRenderer(_textures, _fonts);
        _interface = new InterfaceRenderer(_textures, _fonts);
    }

    /// <summary>What the scene's last frame drew.</summary>
    public RenderStats LastFrame => _scene.LastFrame;

    /// <summary>What the interface's last frame drew.</summary>
    public InterfaceStats LastInterface => _interface.LastFrame;

    /// <summary>Whether a capture asked for has been saved.</summary>
    public bool Captured { get; private set; }

    /// <summary>Saves the next frame, as drawn, to <paramref name="path"/> as PNG.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public void Run(float delta)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        _scene.Render(_world);
        _interface.Render(_world);

        if (_capturePath is { } path)
        {
            _capturePath = null;
            ScreenCapture.SavePng(path);
            Captured = true;
        }
        Raylib.EndDrawing();
    }

    private byte[] DrawSceneOnly(out int width, out int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        _scene.Render(_world);
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            width = image.Width;
            height = image.Height;
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Draws the scene of the frame twice, as it is and with <paramref name="figures"/> turned off, and measures
    /// how those figures stand out from what is around them. Shows the second drawing.
    /// </summary>
    public EnemyContrast MeasureContrast(IReadOnlyList<Engine.Rendering.Renderer> figures)
    {
        byte[] with = DrawSceneOnly(out int width, out int height);
        var shown = new bool[figures.Count];
        for (int i = 0; i < figures.Count; i++)
        {
            shown[i] = figures[i].enabled;
            figures[i].enabled = false;
        }
        try
        {
            byte[] without = DrawSceneOnly(out _, out _);
            return EnemyContrast.Measure(with, without, width, height);
        }
        finally
        {
            for (int i = 0; i < figures.Count; i++) figures[i].enabled = shown[i];
        }
    }

    public void Dispose()
    {
        _interface.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
