using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Weapon;

/// <summary>A weapon model the display character can hold, and its grips for the two hands.</summary>
[Serializable]
public sealed class WeaponPreviewEntry
{
    public WeaponReference? weaponReference;
    public SceneObject? weapon;
    public Transform? leftHand;
    public Transform? rightHand;
}
