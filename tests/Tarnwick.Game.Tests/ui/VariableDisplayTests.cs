/*
 * Drives three display components that write an int or float variable into a UI text or a scene
 * text, and checks the string each one shows. Every test opens a world first and then builds a
 * Rig, which seeds the variables, wires one display to one of them and enables it last. From there
 * a test writes through the Rig and reads Shown back. The cases cover when the first text appears,
 * number formats, the current culture, and formats that fail.
 */
using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class VariableDisplayTests
{
    public enum Display
    {
        InterfaceInt,
        InterfaceFloat,
        Scene,
    }

    /// <summary>A display of a variable that holds 3, and a way to write it and to read what is shown.</summary>
    private sealed class Rig
    {
        private readonly IntVariable _int = ConfigAsset.Create<IntVariable>("Level");
        private readonly FloatVariable _float = ConfigAsset.Create<FloatVariable>("Time left");
        private readonly Text? _uiText;
        private readonly SceneText? _sceneText;
        public readonly Behaviour display;

        public Rig(Display kind, string? context = null, float value = 3f)
        {
            // Both variables get their value before a display exists, so the first text cannot
            // stem from a later Write. The int takes the value cut towards zero.
            _int.SetValEventless((int)value);
            _float.SetValEventless(value);
            var obj = new SceneObject("Display");
            // The object stays inactive while the fields are filled, so the display is first
            // enabled with its variable and context in place.
            obj.SetActive(false);
            if (kind == Display.Scene) _sceneText = obj.AddComponent<SceneText>();
            else _uiText = obj.AddComponent<Text>();
            display = kind switch
            {
                Display.InterfaceInt => obj.AddComponent<UIText_IntVariableDisplay>(),
                Display.InterfaceFloat => obj.AddComponent<UIText_FloatVariableDisplay>(),
                _ => obj.AddComponent<Text_FloatVariableDisplay>(),
            };
            DesignerFields.Set(display, "_variable", kind == Display.InterfaceInt ? _int : _float);
            DesignerFields.Set(display, "_context", context);
            obj.SetActive(true);
        }

        /// <summary>
        /// The constructor adds just one of the two text components, so the null one leads on to
        /// the other.
        /// </summary>
        public string Shown => _uiText?.text ?? _sceneText!.text;

        /// <summary>
        /// Writes both variables so a test need not know which one its display follows. 2.5 arrives
        /// as 2 in the int and 2.5 in the float.
        /// </summary>
        public void Write(float value)
        {
            _int.Value = (int)value;
            _float.Value = value;
        }
    }

    /// <summary>
    /// The rows differ in the moment of the first text: the int display has it on enable, the UI
    /// float display after one frame, and the scene display only once the value changes.
    /// </summary>
    [Theory]
    [InlineData(Display.InterfaceInt, "3", "3")]
    [InlineData(Display.InterfaceFloat, "", "3")]
    [InlineData(Display.Scene, "", "")]
    public void Each_display_shows_its_variable_from_its_own_moment_on_and_follows_it_while_enabled(Display kind, string atEnable, string afterFirstFrame)
    {
        using var world = new Engine.World();
        var rig = new Rig(kind);
        Assert.Equal(atEnable, rig.Shown);
        world.Frames(1);
        Assert.Equal(afterFirstFrame, rig.Shown);

        rig.Write(5);
        Assert.Equal("5", rig.Shown);
        // A disabled display must miss the 9 and keep the 5.
        rig.display.enabled = false;
        rig.Write(9);

        Assert.Equal("5", rig.Shown);
    }

    /// <summary>
    /// An empty and a null context both mean the plain number. D3 pads 7 to 007, and doubled braces
    /// are literal ones, so {{{0}}} gives {7}.
    /// </summary>
    [Theory]
    [InlineData("", 42f, "42")]
    [InlineData(null, 7f, "7")]
    [InlineData("{0} coins", 42f, "42 coins")]
    [InlineData("LEVEL {0:D3}", 7f, "LEVEL 007")]
    [InlineData("{{{0}}}", 7f, "{7}")]
    public void An_int_display_writes_the_plain_number_or_the_number_in_its_format(string? context, float value, string shown)
    {
        using var world = new Engine.World();

        Assert.Equal(shown, new Rig(Display.InterfaceInt, context, value).Shown);
    }

    [Theory]
    [InlineData("", "2,5")]
    [InlineData("{0:0.00} s", "2,50 s")]
    public void A_float_display_writes_in_the_culture_of_the_device(string context, string shown)
    {
        using var world = new Engine.World();
        // The current culture outlives the test body, so it is kept here and put back in the
        // finally block even when an assertion fails.
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            var rig = new Rig(Display.InterfaceFloat, context);
            // A float display shows nothing on enable, so this change from 3 to 2.5 is what
            // produces the text without running a frame.
            rig.Write(2.5f);

            Assert.Equal(shown, rig.Shown);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Three ways to fail: an index with no argument, an unclosed brace, and a format letter that
    /// integers do not support.
    /// </summary>
    [Theory]
    [InlineData("{1} coins")]
    [InlineData("{0 coins")]
    [InlineData("{0:Q} coins")]
    public void A_format_that_cannot_take_the_value_shows_the_plain_number_and_says_so_once(string context)
    {
        using var world = new Engine.World();
        // The recorder has to exist before the Rig, because an int display already formats its
        // value on enable.
        var log = new LogRecorder(world);
        var rig = new Rig(Display.InterfaceInt, context);

        // The bad format is now met a second time, after the 3 on enable, yet one warning in total
        // is expected.
        rig.Write(8);

        Assert.Equal("8", rig.Shown);
        Assert.Single(log.Texts(LogLevel.Warning));
    }
}
