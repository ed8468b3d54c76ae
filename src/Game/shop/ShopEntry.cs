/*
 * Ties one shop item to the shared owned-items list, money and selection variables. Setup hands
 * over the item and joins the selection's change event; until then a click does nothing. From
 * there a change of selection refreshes the looks and bounces the entry if it is the owned,
 * selected one, while a click pays, records ownership and then writes the selection. Disabling the
 * entry leaves the event.
 */
using System;
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// One item of the shop: owned, not owned and selected looks, its picture, name and price. A click buys it
/// when it is not owned and the money is enough (never leaving less than nothing), and selects it.
/// </summary>
public class ShopEntry : UIBehaviour_Component
{
    public static readonly Vector3 Punch = new(0.25f);
    public const float PunchTime = 0.5f;

    [Serialized] private SceneObject? _owned;
    [Serialized] private SceneObject? _notOwned;
    [Serialized] private SceneObject? _selected;
    [Serialized] private IntVariable? _currentMoney;
    [Serialized] private Image? _icon;
    [Serialized] private Text? _title;
    [Serialized] private Text? _price;

    /// <summary>How the price is written; the price is argument 0.</summary>
    [Serialized] private string _priceFormat = "{0}";
    [Serialized] private SimpleEvent? _onItemBought;
    [Serialized] private SimpleEvent? _onWeaponSelected;
    private Tween _scaleTween;
    private StringVariable? _ownedItems;
    private IntVariable? _current;
    private int _index;
    private ShopEquipmentList.Equipment? _equipment;
    private Button? _button;
    /// <summary>
    /// The variable whose event was joined, kept apart from _current because Setup replaces
    /// _current before it leaves the old one.
    /// </summary>
    private IntVariable? _joinedCurrent;
    private Action? _checkAfterEnable;

    public ShopEntry()
    {
        // The button is looked up through a delegate because Awake sets it only after this
        // constructor has run.
        Subscriptions.Add(() => _button, (Action)OnClick, static (b, h) => b.onClick.AddListener(h), static (b, h) => b.onClick.RemoveListener(h));
    }

    public int Index => _index;

    public bool IsOwned => EquipmentSerializer.Owns(_index, _ownedItems);

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnDisable() => LeaveSelection();

    /// <summary>
    /// May be called again for another item: the earlier listener is removed before the new one is
    /// added, so one change never runs the check twice.
    /// </summary>
    public void Setup(StringVariable ownedItems, int index, IntVariable current, ShopEquipmentList.Equipment equipment)
    {
        _ownedItems = ownedItems;
        _index = index;
        _current = current;
        _equipment = equipment;
        if (_icon is not null) _icon.sprite = equipment.icon;
        if (_title is not null) _title.text = equipment.title;
        if (_price is not null) _price.text = string.Format(CultureInfo.InvariantCulture, _priceFormat, equipment.price);
        LeaveSelection();
        current.onValueChanged += _checkAfterEnable ??= CheckStatusAfterEnable;
        _joinedCurrent = current;
        CheckStatus();
    }

    public override void Activated() => CheckStatus();

    public void CheckStatus()
    {
        bool owned = IsOwned;
        _owned?.SetActive(owned);
        _notOwned?.SetActive(!owned);
        _selected?.SetActive(_current is not null && _current.Value == _index);
    }

    /// <summary>
    /// Runs on a selection change; entries that are not both owned and selected only refresh their
    /// looks.
    /// </summary>
    public void CheckStatusAfterEnable()
    {
        CheckStatus();
        if (!IsOwned || _current is null || _current.Value != _index) return;
        _scaleTween.Kill();
        // A punch killed midway leaves the scale off, so it is reset before the next one starts
        // from it.
        transform.localScale = Vector3.One;
        _scaleTween = transform.TweenPunchScale(Punch, PunchTime, 10, 1f).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject);
    }

    /// <summary>
    /// An owned item skips payment and is just selected. For a price of 300, 299 in money returns
    /// with nothing changed, while 300 buys and leaves 0.
    /// </summary>
    public void OnClick()
    {
        if (_current is null || _ownedItems is null || _equipment is null) return;
        if (!IsOwned)
        {
            if (_currentMoney is null || _currentMoney.Value < _equipment.price) return;
            _currentMoney.Value -= _equipment.price;
            // Ownership is recorded before the selection is written, because the selection's
            // listener bounces only an owned item.
            EquipmentSerializer.Serialize(_index, _ownedItems);
            _onItemBought?.Invoke();
        }
        _current.Value = _index;
        _onWeaponSelected?.Invoke();
        // Refreshes the looks even when the item bought was already the selected number.
        CheckStatus();
    }

    private void LeaveSelection()
    {
        if (_joinedCurrent is not null && _checkAfterEnable is not null) _joinedCurrent.onValueChanged -= _checkAfterEnable;
        _joinedCurrent = null;
    }
}
