/*
 * Checks the tween shortcuts for interface components: fading an image, a text or a canvas group,
 * and filling an image. The Shortcut enum picks one of them, so that the same test bodies serve
 * all four; Element.Start launches the tween and Element.Value reads the property it drives. The
 * last test runs the shortcuts together to see that repeated rounds allocate nothing.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Tweening;

public class InterfaceTweeningTests
{
    /// <summary>
    /// Public because it is a parameter of public test methods, which may not expose a less
    /// accessible type.
    /// </summary>
    public enum Shortcut
    {
        ImageFade,
        TextFade,
        GroupFade,
        Fill,
    }

    /// <summary>
    /// Image and group share one object while the text has its own. All four tweened values start
    /// at 1, so one expected number fits every shortcut.
    /// </summary>
    private sealed class Element
    {
        public readonly Image image;
        public readonly Text text;
        public readonly CanvasGroup group;

        public Element()
        {
            var obj = new SceneObject("element");
            image = obj.AddComponent<Image>();
            // Three different channels, so that a fade which overwrites or swaps the colour shows
            // up.
            image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
            image.fillAmount = 1f;
            group = obj.AddComponent<CanvasGroup>();
            var label = new SceneObject("label");
            text = label.AddComponent<Text>();
            text.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        }

        /// <summary>
        /// Returns the component as well, since that is the target by which Tweens.Kill finds the
        /// tween. The last arm stands for Fill; a new shortcut needs its own arm both here and in
        /// Value, or it would be treated as a fill.
        /// </summary>
        public (object target, Tween tween) Start(Shortcut shortcut, float end) => shortcut switch
        {
            Shortcut.ImageFade => (image, image.TweenFade(end, 1f)),
            Shortcut.TextFade => (text, text.TweenFade(end, 1f)),
            Shortcut.GroupFade => (group, group.TweenFade(end, 1f)),
            _ => (image, image.TweenFillAmount(end, 1f)),
        };

        public float Value(Shortcut shortcut) => shortcut switch
        {
            Shortcut.ImageFade => image.color.a,
            Shortcut.TextFade => text.color.a,
            Shortcut.GroupFade => group.alpha,
            _ => image.fillAmount,
        };
    }

    [Theory]
    [InlineData(Shortcut.ImageFade)]
    [InlineData(Shortcut.TextFade)]
    [InlineData(Shortcut.GroupFade)]
    [InlineData(Shortcut.Fill)]
    public void Each_shortcut_runs_its_value_from_where_it_is_to_the_end(Shortcut shortcut)
    {
        using var world = new World();
        var element = new Element();
        var clock = new TweenClock(world);
        // Linear from 1 to 0.2, so halfway the value is 1 − 0.5 × 0.8 = 0.6.
        element.Start(shortcut, 0.2f).tween.SetEase(Ease.Linear);

        clock.RunTo(0.5);
        TweenClock.Near(0.6f, element.Value(shortcut));
        clock.RunTo(1.0);

        TweenClock.Near(0.2f, element.Value(shortcut));
        // A fade changes only the alpha: the colour is left to others.
        Assert.Equal((0.2f, 0.4f, 0.6f), (element.image.color.r, element.image.color.g, element.image.color.b));
        Assert.Equal((0.2f, 0.4f, 0.6f), (element.text.color.r, element.text.color.g, element.text.color.b));
    }

    [Theory]
    [InlineData(Shortcut.ImageFade)]
    [InlineData(Shortcut.TextFade)]
    [InlineData(Shortcut.GroupFade)]
    [InlineData(Shortcut.Fill)]
    public void Killing_the_element_ends_its_tween_where_it_stands(Shortcut shortcut)
    {
        using var world = new World();
        var element = new Element();
        var clock = new TweenClock(world);
        (object target, _) = element.Start(shortcut, 0f);
        clock.RunTo(0.25);
        // Taken from the element and not computed, because this tween keeps its default ease. The
        // comparison after the kill can then be exact.
        float stopped = element.Value(shortcut);

        Assert.Equal(1, Tweens.Kill(target));
        clock.RunTo(1.0);

        Assert.Equal(stopped, element.Value(shortcut));
    }

    [Fact]
    public void A_fill_beyond_the_range_stops_at_full()
    {
        using var world = new World();
        var element = new Element();
        element.image.fillAmount = 0f;
        // At 0.75 s the tween itself stands at 1.5, yet the image must read 1. The run stops
        // before the tween's end to catch it on the way.
        element.image.TweenFillAmount(2f, 1f).SetEase(Ease.Linear);

        new TweenClock(world).RunTo(0.75);

        Assert.Equal(1f, element.image.fillAmount);
    }

    [Fact]
    public void Fades_and_fills_allocate_nothing_once_the_pools_are_warm()
    {
        using var world = new World();
        var elements = new Element[8];
        for (int i = 0; i < elements.Length; i++) elements[i] = new Element();
        var clock = new TweenClock(world);

        void PlayRound()
        {
            foreach (Element e in elements)
            {
                // After the first round the values already stand at their ends. The tweens still
                // start, run and finish, which is all the measurement needs.
                e.image.TweenFade(0f, 0.1f);
                e.text.TweenFade(0f, 0.1f).SetLink(e.text.sceneObject);
                e.group.TweenFade(0.5f, 0.1f);
                e.image.TweenFillAmount(0f, 0.1f);
            }
            // Twice the length of the tweens, so that they have all ended before the next round
            // starts.
            clock.Run(0.2);
        }

        // The first round may allocate while the pools fill, so it is played before measuring.
        PlayRound();
        Assert.Equal(0, Allocations.SteadyBytes(PlayRound));
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
