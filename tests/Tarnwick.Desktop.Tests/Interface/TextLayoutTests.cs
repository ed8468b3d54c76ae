/*
 * Checks where TextLayout puts glyphs and when it works them out again, using the MonoFont atlas
 * so that positions can be reckoned by hand. Update takes the text, atlas, alignment and box, and
 * returns whether it had to lay the text out. Afterwards Glyphs holds the visible pictures in text
 * order, with positions from the box's top-left corner and y downwards; spaces take up width but
 * have no entry.
 */
using System.Numerics;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Interface;

public class TextLayoutTests
{
    private static readonly FontAtlas Mono = MonoFont.Atlas();

    private static TextLayout Laid(string text, TextAlignment alignment, Vector2 box)
    {
        var layout = new TextLayout();
        // A new layout has nothing to keep, so its first Update must report work done.
        Assert.True(layout.Update(text, Mono, alignment, box));
        return layout;
    }

    [Theory]
    // A line 30 wide and 16 high in a box of 100 x 50: the first glyph's picture sits 1 right and 2 down of where the line starts.
    [InlineData(TextAlignment.UpperLeft, 1f, 2f)]
    [InlineData(TextAlignment.UpperCenter, 36f, 2f)]
    [InlineData(TextAlignment.UpperRight, 71f, 2f)]
    [InlineData(TextAlignment.MiddleLeft, 1f, 19f)]
    [InlineData(TextAlignment.MiddleCenter, 36f, 19f)]
    [InlineData(TextAlignment.MiddleRight, 71f, 19f)]
    [InlineData(TextAlignment.LowerLeft, 1f, 36f)]
    [InlineData(TextAlignment.LowerCenter, 36f, 36f)]
    [InlineData(TextAlignment.LowerRight, 71f, 36f)]
    public void A_line_sits_where_its_alignment_puts_it_in_the_box(TextAlignment alignment, float x, float y)
    {
        TextLayout layout = Laid("abc", alignment, new Vector2(100f, 50f));

        Assert.Equal(3, layout.Count);
        // Centred, the line starts at (100 - 30) / 2 = 35 and its picture at 36. In the middle,
        // its top is at (50 - 16) / 2 = 17 and the picture at 19.
        Assert.Equal(new Vector2(x, y), layout.Glyphs[0].Position);
        Assert.Equal(new Vector2(x + 20f, y), layout.Glyphs[2].Position);
        Assert.Equal(new Vector2(8f, 12f), layout.Glyphs[2].Size);
    }

    [Theory]
    [InlineData("ab cd ef", 55f, new[] { "ab cd", "ef" })]
    [InlineData("ab cd ef", 0f, new[] { "ab cd ef" })]
    [InlineData("abcdefgh ab", 30f, new[] { "abcdefgh", "ab" })]
    [InlineData("ab\ncd\r\nef", 0f, new[] { "ab", "cd", "ef" })]
    [InlineData("ab  cd", 35f, new[] { "ab ", "cd" })]
    public void Lines_break_at_line_feeds_and_at_the_last_space_that_fits(string text, float width, string[] lines)
    {
        // A width of 0 turns wrapping off, and a word with no space to break at runs past the box.
        // In "ab  cd" the break takes the second space, so the first stays on the line.
        TextLayout layout = Laid(text, TextAlignment.UpperLeft, new Vector2(width, 100f));

        Assert.Equal(lines.Length, layout.LineCount);
        int glyph = 0;
        for (int line = 0; line < lines.Length; line++)
        {
            int pen = 0;
            foreach (char c in lines[line])
            {
                if (c != ' ') Assert.Equal(new Vector2(pen + 1f, line * 20f + 2f), layout.Glyphs[glyph++].Position);
                pen += 10;
            }
        }
        Assert.Equal(glyph, layout.Count);
    }

    [Fact]
    public void Each_line_is_centred_on_its_own_and_the_block_of_lines_as_a_whole()
    {
        // Lines 50 and 20 wide, 36 high together, in a box of 100 x 100.
        TextLayout layout = Laid("ab cd\nef", TextAlignment.MiddleCenter, new Vector2(100f, 100f));

        // The first line starts at (100 - 50) / 2 = 25 and the block at (100 - 36) / 2 = 32; the
        // picture's offset of 1 and 2 gives 26 and 34.
        Assert.Equal(new Vector2(26f, 34f), layout.Glyphs[0].Position);
        // Glyph 4 is the "e", as the space has no entry. Its line starts at (100 - 20) / 2 = 40
        // and lies 20 lower.
        Assert.Equal(new Vector2(41f, 54f), layout.Glyphs[4].Position);
    }

    [Fact]
    public void A_character_the_font_lacks_shows_as_a_question_mark()
    {
        TextLayout layout = Laid("a\u4E2Db", TextAlignment.UpperLeft, Vector2.Zero);

        Assert.Equal(3, layout.Count);
        Assert.Equal(Mono.Glyph('?').Uv, layout.Glyphs[1].Uv);
        // The question mark moves the pen like any other glyph, so "b" starts at 20.
        Assert.Equal(21f, layout.Glyphs[2].Position.X);
    }

    [Fact]
    public void A_layout_is_kept_until_its_text_atlas_alignment_or_box_change()
    {
        var layout = new TextLayout();
        var box = new Vector2(100f, 50f);
        Assert.True(layout.Update("abc", Mono, TextAlignment.MiddleCenter, box));

        // An equal text built anew, as a score label's is each frame, is the same text.
        Assert.False(layout.Update(string.Concat("ab", "c"), Mono, TextAlignment.MiddleCenter, box));
        // From here each call changes one input and leaves the rest as they were, so each true has
        // a single cause.
        Assert.True(layout.Update("abd", Mono, TextAlignment.MiddleCenter, box));
        Assert.True(layout.Update("abd", Mono, TextAlignment.MiddleLeft, box));
        Assert.True(layout.Update("abd", Mono, TextAlignment.MiddleLeft, box + Vector2.One));
        // This atlas has the same content as Mono but is another object, and that is enough for a
        // new layout.
        Assert.True(layout.Update("abd", MonoFont.Atlas(), TextAlignment.MiddleLeft, box + Vector2.One));
        Assert.Equal(1f, layout.Glyphs[0].Position.X);
    }
}
