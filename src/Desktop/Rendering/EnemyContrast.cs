using System;
using System.Collections.Generic;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// How well the enemies stand out in one picture: each figure's mean luminance against that of the pixels
/// just around it, as a contrast ratio (lighter + 0.05) / (darker + 0.05) of relative luminances. The enemy
/// pixels are those that change when the same frame is drawn again without the enemies' layer.
/// </summary>
internal readonly record struct EnemyContrast(int Figures, double Median, double Worst, int EnemyPixels)
{
    /// <summary>Figures smaller than this many pixels are too far off to judge (a few specks of a limb).</summary>
    public const int SmallestFigure = 60;

    /// <summary>How far around a figure its surroundings reach, in pixels.</summary>
    public const int Ring = 6;

    /// <param name="with">The frame as drawn, RGBA, rows of <paramref name="width"/> pixels.</param>
    /// <param name="without">The same frame drawn without the enemies.</param>
    public static EnemyContrast Measure(ReadOnlySpan<byte> with, ReadOnlySpan<byte> without, int width, int height)
    {
        int count = width * height;
        var label = new int[count]; // 0 background, -1 enemy not yet labelled, n figure n
        int enemyPixels = 0;
        for (int p = 0; p < count; p++)
        {
            int o = p * 4;
            int d = Math.Abs(with[o] - without[o]) + Math.Abs(with[o + 1] - without[o + 1]) + Math.Abs(with[o + 2] - without[o + 2]);
            if (d > 12)
            {
                label[p] = -1;
                enemyPixels++;
            }
        }

        var ratios = new List<double>();
        var stack = new Stack<int>();
        var figure = new List<int>();
        var ringSeen = new int[count];
        int next = 0;
        for (int start = 0; start < count; start++)
        {
            if (label[start] != -1) continue;
            next++;
            figure.Clear();
            label[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                figure.Add(p);
                int x = p % width, y = p / width;
                if (x > 0) Visit(p - 1);
                if (x < width - 1) Visit(p + 1);
                if (y > 0) Visit(p - width);
                if (y < height - 1) Visit(p + width);
            }
            if (figure.Count < SmallestFigure) continue;

            double inside = 0, around = 0;
            int aroundCount = 0;
            foreach (int p in figure)
            {
                inside += Luminance(with, p);
                int x = p % width, y = p / width;
                for (int ny = Math.Max(0, y - Ring); ny <= Math.Min(height - 1, y + Ring); ny++)
                    for (int nx = Math.Max(0, x - Ring); nx <= Math.Min(width - 1, x + Ring); nx++)
                    {
                        int q = ny * width + nx;
                        if (label[q] != 0 || ringSeen[q] == next) continue;
                        ringSeen[q] = next;
                        around += Luminance(with, q);
                        aroundCount++;
                    }
            }
            if (aroundCount == 0) continue;
            ratios.Add(Ratio(inside / figure.Count, around / aroundCount));
        }
        if (ratios.Count == 0) return new EnemyContrast(0, 0, 0, enemyPixels);
        ratios.Sort();
        return new EnemyContrast(ratios.Count, ratios[ratios.Count / 2], ratios[0], enemyPixels);

        void Visit(int q)
        {
            if (label[q] != -1) return;
            label[q] = next;
            stack.Push(q);
        }
    }

    /// <summary>The contrast ratio of two relative luminances, at least 1.</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>Relative luminance of an sRGB pixel, 0 for black to 1 for white.</summary>
    public static double Luminance(ReadOnlySpan<byte> rgba, int pixel)
    {
        int o = pixel * 4;
        return 0.2126 * Linear(rgba[o]) + 0.7152 * Linear(rgba[o + 1]) + 0.0722 * Linear(rgba[o + 2]);
    }

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    public override string ToString() =>
        $"{Figures} figures ({EnemyPixels} enemy pixels): median contrast {Median:0.00}:1, worst {Worst:0.00}:1";
}
