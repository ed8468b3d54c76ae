using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.UI;

/// <summary>The goods of the shop in display order, with the owned-items list and the selection they share.</summary>
public class ShopEquipmentList : ConfigAsset
{
    /// <summary>One item for sale: its picture, its name, its price and the weapon whose number it carries.</summary>
    [Serializable]
    public sealed class Equipment
    {
        public Sprite? icon;
        public string title = "";
        public int price;
        public WeaponReference? weaponReference;

        public int Index => weaponReference?.index ?? -1;
    }

    public StringVariable? owned;
    public IntVariable? current;
    public List<Equipment> equipments = new();
}
