using System;
using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.UIElements;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.UI;

/// <summary>Bullets left of the magazine, as "7 / 12"; rewritten when the bullets left change.</summary>
public class WeaponBulletsText : TextElement
{
    [Serialized] private IntVariable? _maxBullets;
    [Serialized] private IntVariable? _currentBullets;

    // The counter changes with every shot: the texts are all made when the magazine size changes (a weapon
    // taken up), not one in each shot's frame.
    private string[] _texts = [];
    private int _textsFor = -1;

    public WeaponBulletsText()
    {
        Subscriptions.OnChange(() => _currentBullets, UpdateText);
    }

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        // A weapon without a magazine (the knife) shows no count.
        if (_maxBullets is null)
        {
            SetText("");
            return;
        }
        int left = _currentBullets?.Value ?? 0;
        int size = _maxBullets?.Value ?? 0;
        if (size != _textsFor)
        {
            _textsFor = size;
            _texts = new string[Math.Clamp(size + 1, 0, 1000)];
            for (int i = 0; i < _texts.Length; i++) _texts[i] = Format(i, size);
        }
        if (left < 0 || left >= _texts.Length)
        {
            SetText(Format(left, size));
            return;
        }
        SetText(_texts[left]);
    }

    private static string Format(int left, int size) => string.Format(CultureInfo.CurrentCulture, "{0} / {1}", left, size);
}
