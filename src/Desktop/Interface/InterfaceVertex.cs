using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Interface;

/// <summary>A corner of an interface triangle: window pixel (origin top-left), texture coordinate, RGBA bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InterfaceVertex
{
    public const int Size = 20;

    public Vector2 position;
    public Vector2 uv;
    public uint rgba;

    public InterfaceVertex(Vector2 position, Vector2 uv, uint rgba)
    {
        this.position = position;
        this.uv = uv;
        this.rgba = rgba;
    }
}
