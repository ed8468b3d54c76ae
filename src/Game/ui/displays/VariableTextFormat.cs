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
        if (string.IsNullOrEmpty(context)) return value.ToString(null, CultureInfo.CurrentCulture);
        if (!ReferenceEquals(context, _parsedContext)) Parse(context);
        return _format is null
            ? value.ToString(null, CultureInfo.CurrentCulture)
            : string.Format(CultureInfo.CurrentCulture, _format, value);
    }

    private void Parse(string context)
    {
        _parsedContext = context;
        _format = TryParse(context);
        if (_format is null) Log.Warning($"The display format \"{context}\" is not a format for one value: showing the plain value.");
    }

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
