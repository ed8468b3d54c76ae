using System;
using System.Globalization;

namespace Tarnwick.Scripts.Results;

/// <summary>How the screens write a result's figures.</summary>
public static class ResultText
{
    /// <summary>Minutes, seconds and tenths: 83.46 s is "1:23.4"; a time under a minute is "0:41.0".</summary>
    public static string Time(float seconds)
    {
        // Tenths cut, not rounded, so that a best time never reads shorter than it was.
        int tenths = (int)MathF.Floor(Math.Max(0f, seconds) * 10f);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2}", tenths / 600, tenths / 10 % 60, tenths % 10);
    }

    /// <summary>A share from 0 to 1 as whole per cent: "82 %".</summary>
    public static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
}
