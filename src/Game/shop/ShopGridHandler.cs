using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// Makes one entry per item of the equipment list when the shop opens, row by row from the template's place,
/// and removes them when it closes. A selection that is not an owned item falls back to the first item.
/// </summary>
public class ShopGridHandler : UIBehaviour_Component
{
    [Serialized] private ShopEquipmentList? _defaultList;
    [Serialized] private ShopEntry? _shopEntryTemplate;

    /// <summary>Entries in a row before the next row starts.</summary>
    [Serialized] private int _columns = 4;

    /// <summary>Canvas units from one entry's place to the next one's, across and down.</summary>
    [Serialized] private Vector2 _cellSpacing = new(320f, 320f);
    private readonly List<Transform> _instantiatedElements = new();

    public IReadOnlyList<Transform> Entries => _instantiatedElements;

    public override void Activated()
    {
        if (_defaultList is not null) Setup(_defaultList);
    }

    public override void Deactivated() => Clear();

    public void Setup(ShopEquipmentList equipmentList)
    {
        Clear();
        if (equipmentList.current is { } current && equipmentList.equipments.Count > 0
            && !EquipmentSerializer.Owns(current.Value, equipmentList.owned))
            current.Value = equipmentList.equipments[0].Index;
        if (_shopEntryTemplate is null || equipmentList.owned is null || equipmentList.current is null) return;
        Vector2 origin = RectTransform.Of(_shopEntryTemplate.sceneObject).anchoredPosition;
        int columns = _columns < 1 ? 1 : _columns;
        for (int i = 0; i < equipmentList.equipments.Count; i++)
        {
            ShopEquipmentList.Equipment equipment = equipmentList.equipments[i];
            SceneObject copy = Instantiate(_shopEntryTemplate.sceneObject, transform);
            copy.SetActive(true);
            RectTransform.Of(copy).anchoredPosition = origin + new Vector2(i % columns * _cellSpacing.X, -(i / columns) * _cellSpacing.Y);
            copy.GetComponent<ShopEntry>()!.Setup(equipmentList.owned, equipment.Index, equipmentList.current, equipment);
            _instantiatedElements.Add(copy.transform);
        }
    }

    public void Clear()
    {
        foreach (Transform element in _instantiatedElements)
            if (element.Exists()) DestroyImmediate(element.sceneObject);
        _instantiatedElements.Clear();
    }
}
