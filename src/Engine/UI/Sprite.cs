using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>A picture for interface images: a region of a texture, in pixels from its bottom-left corner.</summary>
public sealed class Sprite : ConfigAsset
{
    public Texture? texture;

    /// <summary>The region in pixels; an empty one stands for the whole texture.</summary>
    public Rect rect;

    public static Sprite Create(string name, Texture texture, Rect rect = default)
    {
        Sprite sprite = Create<Sprite>(name);
        sprite.texture = texture;
        sprite.rect = rect;
        return sprite;
    }

    /// <summary>The region the host draws from.</summary>
    public Rect textureRect
    {
        get
        {
            if ((rect.width > 0f && rect.height > 0f) || texture is null) return rect;
            return new Rect(0f, 0f, texture.width, texture.height);
        }
    }
}
