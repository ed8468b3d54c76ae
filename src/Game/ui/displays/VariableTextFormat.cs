using System;
using System.Globalization;
using System.Text;
using Tarnwick.Systems.Utility;

/// <summary>
/// How a display writes its variable's value: in the device's culture, plain or through the designer's
/// composite format (the value is argument 0). The format is parsed once per context string; one that
/// cannot be used is reported once and the plain value is shown instead, so that a typo in content never
/// throws out of the variable's change notification.
/// </summary>
internal sealed class VariableTextFormat
{
    private string? _parsedContext;
    private CompositeFormat? _format;

    public string Apply<T>(string? context, T value) where T : IFormattable
    {
        if (string.IsNullOrEmpty(context)) return Plain(value);
        if (!ReferenceEquals(context, _parsedContext))
        {
            _parsedContext = context;
            _format = TryParse(context);
            if (_format is null) Report(context);
        }
        if (_format is null) return Plain(value);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, _format, value);
        }
        catch (FormatException)
        {
            // A specifier the value's type does not know ("{0:Q}") only shows when formatting.
            _format = null;
            Report(context);
            return Plain(value);
        }
    }

    private static string Plain<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.CurrentCulture);

    private static void Report(string context) =>
        Log.Warning($"The display format \"{context}\" is not a format for one value: showing the plain value.");

    private static CompositeFormat? TryParse(string context)
    {
        try
        {
            CompositeFormat format = CompositeFormat.Parse(context);
            return format.MinimumArgumentCount <= 1 ? format : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
