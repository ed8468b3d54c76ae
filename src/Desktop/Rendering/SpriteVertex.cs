using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Rendering;

/// <summary>A corner of a particle quad or trail segment: world position, texture coordinate, RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct SpriteVertex
{
    public const int Size = 24;

    public Vector3 position;
    public Vector2 uv;
    public uint rgba;

    public SpriteVertex(Vector3 position, Vector2 uv, uint rgba)
    {
        this.position = position;
        this.uv = uv;
        this.rgba = rgba;
    }
}
