using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Texture2D = Tarnwick.Engine.Rendering.Texture2D;

namespace Tarnwick.Bench;

/// <summary>
/// A small interface over the showcase, laid out for 1920 x 1080: the title, a see-through panel with a
/// line of help and a "PLAY" button, and a dial that fills radially. A fixed interface for the renderer's
/// benchmarks: four texts and four images drawn.
/// </summary>
internal static class ShowcaseInterface
{
    public const string Title = "Vesk";

    public static void Build()
    {
        var root = new SceneObject("Showcase interface");
        root.AddComponent<Canvas>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920f, 1080f);
        scaler.matchWidthOrHeight = 0.5f;

        // A soft shadow below the title keeps it readable over a pale sky.
        Label(Element("Title shadow", root.transform, new Vector2(0.5f, 1f), new Vector2(5f, -36f), new Vector2(900f, 190f)), Title, 150, new Color(0.05f, 0.08f, 0.16f, 0.45f)).font = "bold";
        Label(Element("Title", root.transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 190f)), Title, 150, Color.white).font = "bold";

        RectTransform panel = Element("Panel", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 250f));
        panel.sceneObject.AddComponent<Image>().color = new Color(0.04f, 0.06f, 0.09f, 0.55f);
        Label(Element("Help", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(720f, 50f)),
            "Drag to aim  \u2022  Esc pauses  \u2022  F11 full screen", 30, new Color(0.9f, 0.92f, 0.95f));

        RectTransform play = Element("Play", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(360f, 120f));
        play.sceneObject.AddComponent<Image>().color = new Color(0.96f, 0.56f, 0.16f);
        play.sceneObject.AddComponent<Button>();
        RectTransform caption = Element("Caption", play.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        caption.anchorMax = Vector2.One;
        Label(caption, "PLAY", 64, new Color(0.12f, 0.08f, 0.05f)).font = "bold";

        Dial(root.transform);
    }

    private static void Dial(Transform parent)
    {
        var disc = Sprite.Create("Disc", Disc(128));
        RectTransform dial = Element("Dial", parent, Vector2.One, new Vector2(-60f, -60f), new Vector2(170f, 170f));
        dial.sceneObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        Image track = dial.sceneObject.AddComponent<Image>();
        track.sprite = disc;
        track.color = new Color(1f, 1f, 1f, 0.25f);

        RectTransform fillRect = Element("Fill", dial.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillRect.anchorMax = Vector2.One;
        Image fill = fillRect.sceneObject.AddComponent<Image>();
        fill.sprite = disc;
        fill.color = new Color(1f, 0.8f, 0.22f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        dial.sceneObject.AddComponent<ShowcaseDial>().fill = fill;
    }

    /// <summary>An element anchored at one point of its parent (or stretched, once its anchors are widened), with its pivot there.</summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        return rect;
    }

    private static Text Label(RectTransform rect, string content, int size, Color color)
    {
        Text text = rect.sceneObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = size;
        text.color = color;
        return text;
    }

    /// <summary>A white disc with a soft rim one pixel wide.</summary>
    private static Texture2D Disc(int size)
    {
        var rgba = new byte[size * size * 4];
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(Math.Clamp(radius - distance, 0f, 1f) * 255f);
            }
        }
        Texture2D texture = Texture2D.Create("Disc", size, size, rgba);
        texture.repeat = false;
        return texture;
    }
}
