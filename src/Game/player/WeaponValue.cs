using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>A weapon the player can hold, and the channel that brings it into the hands.</summary>
[Serializable]
public sealed class WeaponValue
{
    public SceneObject? go;
    public SimpleEvent? weaponChangeEvent;

    public void Activate()
    {
        if (go.Exists()) go.SetActive(true);
    }
}
