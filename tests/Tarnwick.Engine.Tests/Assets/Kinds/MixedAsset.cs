/*
 * Gives the value-reading and JSON tests one asset with many field types, some starting at values
 * that reveal whether content replaced them.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

/// <summary>One field of every kind of value content can set.</summary>
public sealed class MixedAsset : ConfigAsset
{
    public float f;
    public double d;
    public byte b;
    public long l;
    public bool flag;
    public string text = "";
    public char letter;
    public Mode mode;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 colour;
    public Color tint = Color.white;
    public Color shade;
    public Quaternion rot = Quaternion.Identity;
    public Quaternion quad = Quaternion.Identity;
    public LayerMask mask;
    public LayerMask bits;
    public int[] numbers = System.Array.Empty<int>();
    public List<Wave> waves = new();
    /// <summary>
    /// These differ from Wave's own 1 and 2, so a test can tell an updated record from a newly
    /// built one.
    /// </summary>
    public Wave single = new() { count = 4, delay = 9f };
    public int? optional;
    /// <summary>
    /// Private, yet content sets it under the name _hidden.
    /// </summary>
    [Serialized] private int _hidden = -1;

    public int Hidden => _hidden;
}
