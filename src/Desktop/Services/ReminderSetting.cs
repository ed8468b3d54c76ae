using System;
using System.IO;
using System.Text.Json;

namespace Tarnwick.Desktop.Services;

/// <summary>
/// Whether the player wants reminders to come back: "reminders" in the settings file of the data
/// directory (on unless false), overruled by the VESK_REMINDERS environment variable ("off" or "on").
/// </summary>
internal static class ReminderSetting
{
    public const string Key = "reminders";
    public const string Variable = "VESK_REMINDERS";
    public const string SettingsFile = "settings.json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static bool IsOn(string dataPath, Func<string, string?> environment)
    {
        string? variable = environment(Variable);
        if (string.Equals(variable, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (string.Equals(variable, "on", StringComparison.OrdinalIgnoreCase)) return true;
        try
        {
            using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataPath, SettingsFile)), Options);
            return !(settings.RootElement.ValueKind == JsonValueKind.Object
                     && settings.RootElement.TryGetProperty(Key, out JsonElement value)
                     && value.ValueKind == JsonValueKind.False);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return true;
        }
    }
}
