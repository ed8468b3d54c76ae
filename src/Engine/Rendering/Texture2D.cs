namespace Tarnwick.Engine.Rendering;

/// <summary>A picture whose pixels code sets directly; it starts as one white pixel.</summary>
public sealed class Texture2D : Texture
{
    public static Texture2D Create(string name, int width, int height, byte[] rgba)
    {
        var texture = new Texture2D { name = name };
        texture.SetPixels(width, height, rgba);
        return texture;
    }

    protected override void Draw() => SetPixels(1, 1, new byte[] { 255, 255, 255, 255 });
}
