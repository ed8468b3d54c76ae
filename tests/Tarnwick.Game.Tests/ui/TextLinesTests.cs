/*
 * Checks how a Text is split into lines and how its words are reversed line by line.
 */
using System;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.UI;

public sealed class TextLinesTests
{
    [Fact]
    public void The_lines_of_a_text_are_cut_at_each_kind_of_line_break_and_their_words_reversed_for_right_to_left()
    {
        using var world = new World();
        Text text = new SceneObject("Label").AddComponent<Text>();
        // The pair \r\n counts as one break, while \n\n leaves an empty line between. The double
        // space must survive the reversal.
        text.text = "one two three\r\nfour\n\nfive  six";

        Assert.Equal(["one two three", "four", "", "five  six"], text.GetLinesData());
        text.Arabicize();

        Assert.Equal(string.Join(Environment.NewLine, "three two one", "four", "", "six  five"), text.text);
    }
}
