using System;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Services;

/// <summary>
/// Whether the player wants reminders to come back: the "reminders" setting (on unless false, in the
/// settings file or given with --set), overruled by the VESK_REMINDERS environment variable ("off" or "on").
/// </summary>
internal static class ReminderSetting
{
    public const string Variable = "VESK_REMINDERS";

    public static bool IsOn(GameSettings settings, Func<string, string?> environment)
    {
        string? variable = environment(Variable);
        if (string.Equals(variable, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (string.Equals(variable, "on", StringComparison.OrdinalIgnoreCase)) return true;
        return settings.RemindersOn;
    }
}
