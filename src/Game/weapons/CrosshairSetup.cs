using System;
using System.Numerics;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.UI;

/// <summary>How the crosshair looks while one weapon is held.</summary>
[Serializable]
public class CrosshairSetup
{
    /// <summary>The weapon of this row, matched by the weapon the reference holds.</summary>
    public WeaponReference? weapon;
    public Sprite? image;

    /// <summary>Size of the crosshair element in canvas units.</summary>
    public Vector2 size = new(64f, 64f);

    /// <summary>Whether the zoom button shows while this weapon is held.</summary>
    public bool zoomButton;
}
