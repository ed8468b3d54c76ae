using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.Core.UIElements;

/// <summary>Base of elements that show a picture through the image on their object.</summary>
public abstract class ImageElement : Behaviour
{
    [Serialized] private Image? _image;

    /// <summary>The image on this object, looked up again when the one found before was destroyed.</summary>
    public Image? ThisImage
    {
        get
        {
            if (!_image.Exists()) _image = GetComponent<Image>();
            return _image;
        }
    }

    public virtual void SetImage(Sprite? sprite)
    {
        Image? image = ThisImage;
        if (image is not null) image.sprite = sprite;
    }
}
