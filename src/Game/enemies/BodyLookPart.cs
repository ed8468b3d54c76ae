using System;
using System.Numerics;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// One change a <see cref="BodyLook"/> makes to a drawn part of a zombie's body, relative to how the kind
/// built it, so that one look fits every kind: moved, turned, stretched, shown or hidden, and dressed in the
/// material of another part (a hump in the kind's own shirt).
/// </summary>
[Serializable]
public sealed class BodyLookPart
{
    /// <summary>The part's path from the body's root.</summary>
    public string path = "";
    public Vector3 offset;

    /// <summary>Euler degrees, after the part's own turn.</summary>
    public Vector3 turn;
    public Vector3 stretch = Vector3.One;
    public bool show = true;

    /// <summary>The path of the part whose material this one takes; empty keeps its own.</summary>
    public string materialOf = "";
}
