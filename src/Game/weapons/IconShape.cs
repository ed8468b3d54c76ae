using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.Weapon;

/// <summary>One part of a weapon's icon: a box or a disc, placed in shares of the picture's width and height.</summary>
[Serializable]
public sealed class IconShape
{
    public IconShapeKind kind = IconShapeKind.Box;

    /// <summary>The middle, from the bottom-left corner (0, 0) to the top-right (1, 1).</summary>
    public Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Width and height (a disc: the diameter across), in the same shares.</summary>
    public Vector2 size = new(0.2f, 0.2f);

    /// <summary>Turn about the middle in degrees, anticlockwise.</summary>
    public float angle;

    public Color color = Color.white;
}
