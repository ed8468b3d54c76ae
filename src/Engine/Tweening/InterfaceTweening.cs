using System;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// Tween shortcuts on interface elements, run by the element's world with the element as target (so
/// <see cref="Tweens.Kill"/> of the element ends them). None of them allocates once the pools are warm.
/// </summary>
public static class InterfaceTweening
{
    private static readonly Func<object, float> GetColorAlpha = static o => ((Graphic)o).color.a;
    private static readonly Action<object, float> SetColorAlpha = static (o, a) =>
    {
        var graphic = (Graphic)o;
        Color c = graphic.color;
        c.a = a;
        graphic.color = c;
    };
    private static readonly Func<object, float> GetGroupAlpha = static o => ((CanvasGroup)o).alpha;
    private static readonly Action<object, float> SetGroupAlpha = static (o, a) => ((CanvasGroup)o).alpha = a;
    private static readonly Func<object, float> GetFillAmount = static o => ((Image)o).fillAmount;
    private static readonly Action<object, float> SetFillAmount = static (o, v) => ((Image)o).fillAmount = v;

    /// <summary>Fades the alpha of the graphic's own colour (an image's or a text's), leaving red, green and blue to others.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Engine(graphic).To(graphic, GetColorAlpha, SetColorAlpha, endAlpha, duration);

    /// <summary>Fades the group's alpha, which multiplies into everything below it.</summary>
    public static Tween TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Engine(group).To(group, GetGroupAlpha, SetGroupAlpha, endAlpha, duration);

    /// <summary>Tweens how much of a filled image is shown; the image clamps the amount to 0..1.</summary>
    public static Tween TweenFillAmount(this Image image, float endAmount, float duration) =>
        Engine(image).To(image, GetFillAmount, SetFillAmount, endAmount, duration);

    private static TweenEngine Engine(Component c) => c.sceneObject.world.Tweens;
}
