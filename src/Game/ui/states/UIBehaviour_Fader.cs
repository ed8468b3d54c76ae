/*
 * Fades one image as the screen reports opening and closing through Activated and Deactivated;
 * without an image, neither does anything.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.UI;

/// <summary>Darkens what is behind its screen while the screen is open, and takes the pointer meanwhile.</summary>
public class UIBehaviour_Fader : UIBehaviour_Component
{
    public const float DarkAlpha = 0.5f;
    public const float FadeTime = 0.33f;

    public Image? img;

    public Image? Img => img.Exists() ? img : img = GetComponentInChildren<Image>(includeInactive: true);

    public override void Activated() => Fade(DarkAlpha, catches: true);

    public override void Deactivated() => Fade(0f, catches: false);

    private void Fade(float alpha, bool catches)
    {
        Image? image = Img;
        if (image is null) return;
        // Switched at once, not when the fade ends, so a closing screen stops catching the pointer
        // while its image is still fading.
        image.raycastTarget = catches;
        image.TweenFade(alpha, FadeTime).SetUpdate(TweenUpdate.Unscaled).SetLink(sceneObject);
    }
}
