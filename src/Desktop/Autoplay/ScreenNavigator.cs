using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Goes through the game's screens as a player would, reading the buttons on the screen by their captions:
/// PLAY to start a level, CONTINUE after a win, RESTART after a loss, RESUME on the pause screen, and the shop when it can afford a gun it
/// does not own. In the shop it buys the dearest gun it can afford (a purchase also selects it) and goes BACK.
/// It remembers the prices it has seen there; before its first visit it looks in once. Each press waits a
/// player's reaction time after the button it means to press has come up.
/// </summary>
internal sealed class ScreenNavigator
{
    public const string PlayCaption = Autopilot.StartCaption;
    public const string ShopCaption = "SHOP";
    public const string ContinueCaption = "CONTINUE";
    public const string RestartCaption = "RESTART";
    public const string BackCaption = "BACK";
    public const string ResumeCaption = "RESUME";

    /// <summary>How money and prices are written on the screen.</summary>
    public const string MoneyPrefix = "$ ";

    private readonly World _world;
    private readonly Finger _finger;
    private readonly List<Button> _buttons = new();
    private readonly List<Text> _texts = new();
    private readonly List<Shown> _shown = new();
    private readonly Dictionary<string, int> _unownedPrices = new();
    private bool _visitedShop;
    private string? _meant;
    private float _meantSince;

    public ScreenNavigator(World world, Finger finger)
    {
        _world = world;
        _finger = finger;
    }

    /// <summary>Times PLAY was pressed.</summary>
    public int PlayPresses { get; private set; }

    /// <summary>Guns bought so far, by their captions in the shop.</summary>
    public List<string> Bought { get; } = new();

    /// <summary>Looks at the screen and presses what it means to; true while a screen with buttons to go through is up.</summary>
    public bool BeforeFrame()
    {
        Look();
        Shown? choice = Choose(out bool onScreen);
        if (!onScreen) return false;
        if (choice is null) return true;
        float now = _world.Time.unscaledTime;
        if (_meant != choice.Value.caption)
        {
            _meant = choice.Value.caption;
            _meantSince = now;
        }
        if (now - _meantSince < Autopilot.ReactionTime) return true;
        Press(choice.Value);
        _meant = null;
        return true;
    }

    private Shown? Choose(out bool onScreen)
    {
        onScreen = true;
        // A pause (the window lost the focus before the autopilot took over) is played on from.
        if (TryFind(ResumeCaption, out Shown resume)) return resume;
        if (TryFind(BackCaption, out Shown back)) return Shop() ?? back;
        bool wantsShop = WantsShop();
        if (TryFind(ContinueCaption, out Shown next)) return wantsShop && TryFind(ShopCaption, out Shown shop) ? shop : next;
        if (TryFind(RestartCaption, out Shown restart)) return restart;
        if (TryFind(PlayCaption, out Shown play)) return wantsShop && TryFind(ShopCaption, out Shown shop) ? shop : play;
        onScreen = false;
        return null;
    }

    /// <summary>In the shop: the dearest gun it does not own and can afford, once the prices are learnt.</summary>
    private Shown? Shop()
    {
        _unownedPrices.Clear();
        int money = Money();
        Shown? best = null;
        foreach (Shown entry in _shown)
        {
            if (entry.price < 0) continue;
            _unownedPrices[entry.caption] = entry.price;
            if (entry.price <= money && (best is null || entry.price > best.Value.price)) best = entry;
        }
        return best;
    }

    private bool WantsShop()
    {
        if (!_visitedShop) return true;
        int money = Money();
        foreach (int price in _unownedPrices.Values)
            if (price <= money) return true;
        return false;
    }

    private void Press(Shown button)
    {
        _finger.Tap(button.centre);
        if (button.caption == PlayCaption) PlayPresses++;
        if (button.caption == BackCaption) _visitedShop = true;
        if (button.price >= 0)
        {
            Bought.Add(button.caption);
            _unownedPrices.Remove(button.caption);
        }
    }

    private bool TryFind(string caption, out Shown found)
    {
        foreach (Shown shown in _shown)
        {
            if (shown.caption != caption) continue;
            found = shown;
            return true;
        }
        found = default;
        return false;
    }

    /// <summary>The money shown on the screen outside any button; 0 when none is shown.</summary>
    private int Money()
    {
        _texts.Clear();
        _world.Scene.FindAll(_texts);
        foreach (Text text in _texts)
        {
            if (!text.isActiveAndEnabled || text.GetComponentInParent<Button>() is not null) continue;
            if (TryReadAmount(text.text, out int money)) return money;
        }
        return 0;
    }

    /// <summary>Every shown button that can be pressed, with its caption (its first text) and a price it shows.</summary>
    private void Look()
    {
        _shown.Clear();
        _buttons.Clear();
        _world.Scene.FindAll(_buttons);
        foreach (Button button in _buttons)
        {
            if (!button.isActiveAndEnabled || !button.IsInteractable()) continue;
            Text? caption = button.GetComponentInChildren<Text>();
            if (caption is null) continue;
            int price = -1;
            _texts.Clear();
            button.sceneObject.GetComponentsInChildren(false, _texts);
            foreach (Text text in _texts)
                if (text.isActiveAndEnabled && TryReadAmount(text.text, out int amount)) price = amount;
            _shown.Add(new Shown(caption.text, Centre(RectTransform.Of(button.sceneObject)), price));
        }
    }

    private static bool TryReadAmount(string text, out int amount)
    {
        amount = 0;
        return text.StartsWith(MoneyPrefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(MoneyPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out amount);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>A button on the screen: its caption, its centre in pixels and the price it shows (-1 for none).</summary>
    private readonly record struct Shown(string caption, Vector2 centre, int price);
}
