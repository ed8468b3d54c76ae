using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>What the body and the reload need to know of a weapon: the body's poses and the reload dip.</summary>
public class WeaponAnimator : Component
{
    /// <summary>The animations the player's body plays while this weapon is held.</summary>
    public RuntimeAnimatorController? controller;

    /// <summary>The local pose the weapon dips to while it reloads.</summary>
    public Vector3 reloadPosition;
    public Vector3 reloadRotation;
}
