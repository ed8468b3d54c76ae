using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

/// <summary>An image whose material is told the size of its rectangle, for shaders that draw relative to it.</summary>
public class RadialImage : MaterialImage
{
    private static readonly int WidthId = ShaderProperty.ToId("_Width");
    private static readonly int HeightId = ShaderProperty.ToId("_Height");

    protected override void OnEnable()
    {
        base.OnEnable();
        Rect r = rectTransform.rect;
        SetMaterialFloat(WidthId, r.width);
        SetMaterialFloat(HeightId, r.height);
    }
}
