using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Player;

/// <summary>A weapon the player can be equipped with: its object in the hands and the reference that carries its number.</summary>
[Serializable]
public sealed class EquipChoice
{
    public SceneObject? go;
    public WeaponReference? weapon;
}
