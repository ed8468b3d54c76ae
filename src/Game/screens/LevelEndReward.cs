using System;
using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// Money granted on the level-end screen: once per completed level, however often the screen opens (a trip to
/// the shop and back reopens it). The money is added at once, so that it is saved; the text counts up to it.
/// It hears of completed levels for its whole life, since a closed screen switches its content off.
/// </summary>
public abstract class LevelEndReward : UIBehaviour_Component
{
    public const float CountTime = 0.8f;

    [Serialized] protected IntVariable? _currentMoney;
    [Serialized] protected Text? _text;
    [Serialized] private SimpleEvent? _onLevelComplete;

    private bool _owed;
    private bool _shown;
    private int _granted;
    private Tween _count;
    private Action? _levelComplete;
    private SimpleEvent? _joined;

    /// <summary>The reward granted last; 0 before any.</summary>
    public int Granted => _granted;

    /// <summary>The money this completed level earns.</summary>
    protected abstract int Reward();

    /// <summary>Shows what was granted beside the text.</summary>
    protected virtual void Show(int reward)
    {
    }

    protected override void Awake()
    {
        _joined = _onLevelComplete;
        _joined?.Subscribe(_levelComplete = OnLevelComplete);
    }

    protected override void OnDestroy()
    {
        if (_levelComplete is not null) _joined?.Unsubscribe(_levelComplete);
        _joined = null;
    }

    public override void Activated()
    {
        _shown = true;
        if (_owed) Grant();
        else ShowText(_granted);
    }

    public override void Deactivated()
    {
        _shown = false;
        _count.Kill();
    }

    private void OnLevelComplete()
    {
        _owed = true;
        // The screen may have opened before this component heard of the completion.
        if (_shown) Grant();
    }

    private void Grant()
    {
        _owed = false;
        _granted = Reward();
        if (_currentMoney is not null) _currentMoney.Value += _granted;
        Show(_granted);
        CountUp(_granted);
    }

    private void CountUp(int reward)
    {
        _count.Kill();
        SetText(0);
        if (reward == 0) return;
        _count = Tweens.To(() => 0f, value => SetText((int)MathF.Round(value)), reward, CountTime)
            .SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject)
            .OnComplete(() => SetText(reward));
    }

    private void ShowText(int reward)
    {
        Show(reward);
        SetText(reward);
    }

    private void SetText(int amount)
    {
        if (_text is not null) _text.text = "+ " + amount.ToString(CultureInfo.InvariantCulture);
    }
}
