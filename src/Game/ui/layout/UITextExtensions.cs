using System;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.Utility;

/// <summary>
/// Line operations on an interface text. The lines are those the text breaks into at its own line breaks:
/// where the host's font wraps a long line is known only to the host, so a wrapped line counts as one.
/// </summary>
public static class UITextExtensions
{
    private static readonly string[] LineBreaks = ["\r\n", "\n", "\r"];

    /// <summary>Reverses the order of the space-separated words within each line, for right-to-left reading.</summary>
    public static void Arabicize(this Text myText)
    {
        string[] lines = myText.GetLinesData();
        for (int i = 0; i < lines.Length; i++)
        {
            string[] words = lines[i].Split(' ');
            Array.Reverse(words);
            lines[i] = string.Join(' ', words);
        }
        myText.text = string.Join(Environment.NewLine, lines);
    }

    /// <summary>The text of each line, one element per line.</summary>
    public static string[] GetLinesData(this Text myText) => myText.text.Split(LineBreaks, StringSplitOptions.None);
}
