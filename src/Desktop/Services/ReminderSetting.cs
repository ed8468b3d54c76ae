using System;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Services;

/// <summary>
/// Whether the player wants reminders to come back: "reminders" in the settings file of the data
/// directory (on unless false), overruled by the VESK_REMINDERS environment variable ("off" or "on").
/// </summary>
internal static class ReminderSetting
{
    public const string Variable = "VESK_REMINDERS";

    public static bool IsOn(string dataPath, Func<string, string?> environment)
    {
        string? variable = environment(Variable);
        if (string.Equals(variable, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (string.Equals(variable, "on", StringComparison.OrdinalIgnoreCase)) return true;
        SettingsFile file = SettingsFile.Read(dataPath, out string error);
        return error.Length > 0
            || !file.Members.TryGetPropertyValue(GameSettings.Reminders, out JsonNode? value)
            || value?.GetValueKind() != JsonValueKind.False;
    }
}
