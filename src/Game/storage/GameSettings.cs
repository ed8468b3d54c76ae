using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarnwick.Engine;

namespace Tarnwick.Systems.LocalStorage;

/// <summary>
/// The player's settings as typed values, read from <see cref="SettingsFile"/>. A value the file holds
/// wrongly is reported and its default used; a change tells <see cref="changed"/> at once, and only
/// <see cref="Store"/> writes it back to the file.
/// </summary>
public sealed class GameSettings
{
    public const string MasterVolumeKey = "masterVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string InterfaceVolumeKey = "interfaceVolume";
    public const string AimSensitivityKey = "aimSensitivity";
    public const string InvertVerticalKey = "invertVertical";
    public const string AimModeKey = "aimMode";
    public const string FullscreenKey = "fullscreen";
    public const string FrameCapKey = "frameCap";
    public const string VerticalSyncKey = "vsync";
    public const string GameSpeedKey = "gameSpeed";
    public const string ZombieDamageKey = "zombieDamage";
    public const string ZombieHealthKey = "zombieHealth";
    public const string Reminders = "reminders";

    /// <summary>The frame caps on offer; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    private enum Kind { Number, Switch, Aim, Cap }

    private readonly record struct Rule(string Key, Kind Kind, float Default, float Min = 0f, float Max = 0f);

    private static readonly Rule[] Rules =
    [
        new(MasterVolumeKey, Kind.Number, 1f, 0f, 1f),
        new(EffectsVolumeKey, Kind.Number, 1f, 0f, 1f),
        new(MusicVolumeKey, Kind.Number, 1f, 0f, 1f),
        new(InterfaceVolumeKey, Kind.Number, 1f, 0f, 1f),
        new(AimSensitivityKey, Kind.Number, 1f, 0.1f, 10f),
        new(InvertVerticalKey, Kind.Switch, 0f),
        new(AimModeKey, Kind.Aim, (float)AimMode.Drag),
        new(FullscreenKey, Kind.Switch, 0f),
        new(FrameCapKey, Kind.Cap, 60f),
        new(VerticalSyncKey, Kind.Switch, 0f),
        new(GameSpeedKey, Kind.Number, 1f, 0.5f, 1f),
        new(ZombieDamageKey, Kind.Number, 1f, 0.25f, 4f),
        new(ZombieHealthKey, Kind.Number, 1f, 0.25f, 4f),
        new(Reminders, Kind.Switch, 1f),
    ];

    private readonly float[] _values = new float[Rules.Length];
    private readonly SettingsFile _file;

    /// <summary>Told the key of each setting that changed.</summary>
    public event Action<string>? changed;

    /// <summary>Reads every setting from <paramref name="file"/>; each value it holds wrongly is one line in <paramref name="problems"/>.</summary>
    public GameSettings(SettingsFile file, List<string> problems)
    {
        _file = file;
        for (int i = 0; i < Rules.Length; i++)
        {
            _values[i] = Rules[i].Default;
            if (!file.Members.TryGetPropertyValue(Rules[i].Key, out JsonNode? node) || node is null) continue;
            string text = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
            if (TryParse(Rules[i], text, out float value, out string why)) _values[i] = value;
            else problems.Add($"\"{Rules[i].Key}\" in {file.Path}: {why}; the default stands");
        }
    }

    /// <summary>Every setting at its default, kept nowhere.</summary>
    public static GameSettings Defaults() => new(SettingsFile.Read(null, out _), []);

    /// <summary>The settings of the world current on this thread; null when the host gave it none.</summary>
    public static GameSettings? Current => World.CurrentOrNull?.Services.Get<GameSettings>();

    /// <summary>The names of every setting, in the order they are listed.</summary>
    public static IEnumerable<string> Keys
    {
        get
        {
            foreach (Rule rule in Rules) yield return rule.Key;
        }
    }

    public float MasterVolume => _values[0];
    public float EffectsVolume => _values[1];

    /// <summary>The music and the ambience together.</summary>
    public float MusicVolume => _values[2];
    public float InterfaceVolume => _values[3];

    /// <summary>A factor on how far a drag turns the view, zoomed or not.</summary>
    public float AimSensitivity => _values[4];
    public bool InvertVertical => _values[5] != 0f;
    public AimMode AimMode => (AimMode)(int)_values[6];
    public bool Fullscreen => _values[7] != 0f;

    /// <summary>Frames a second at most; 0 is no cap.</summary>
    public int FrameCap => (int)_values[8];
    public bool VerticalSync => _values[9] != 0f;

    /// <summary>A factor on the game clock beneath slow motion, for players who need more time.</summary>
    public float GameSpeed => _values[10];
    public float ZombieDamage => _values[11];
    public float ZombieHealth => _values[12];
    public bool RemindersOn => _values[13] != 0f;

    /// <summary>The setting's value as the command line and the file write it.</summary>
    public string TextOf(string key)
    {
        int i = IndexOf(key);
        if (i < 0) throw new ArgumentException($"no setting '{key}'", nameof(key));
        float value = _values[i];
        return Rules[i].Kind switch
        {
            Kind.Switch => value != 0f ? "true" : "false",
            Kind.Aim => ((AimMode)(int)value).ToString().ToLowerInvariant(),
            Kind.Cap => value == 0f ? "unlimited" : ((int)value).ToString(CultureInfo.InvariantCulture),
            _ => value.ToString("R", CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Changes a setting for this run only (as --set does); null when it took, else why not.</summary>
    public string? TrySet(string key, string text)
    {
        int i = IndexOf(key);
        if (i < 0) return $"there is no setting '{key}' (the settings are {string.Join(", ", Keys)})";
        if (!TryParse(Rules[i], text, out float value, out string why)) return $"{key}: {why}";
        if (_values[i] == value) return null;
        _values[i] = value;
        changed?.Invoke(key);
        return null;
    }

    /// <summary>
    /// Changes a setting and writes it to the file with every other member the file holds; null when both
    /// took, else why not. A file that cannot be written leaves the change for this run.
    /// </summary>
    public string? Store(string key, string text)
    {
        if (TrySet(key, text) is { } error) return error;
        int i = IndexOf(key);
        float value = _values[i];
        _file.Members[key] = Rules[i].Kind switch
        {
            Kind.Switch => JsonValue.Create(value != 0f),
            Kind.Number => JsonValue.Create(value),
            _ => JsonValue.Create(TextOf(key)),
        };
        try
        {
            _file.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot save the settings in {_file.Path}: {e.Message}";
        }
        return null;
    }

    private static int IndexOf(string key)
    {
        for (int i = 0; i < Rules.Length; i++)
            if (Rules[i].Key == key) return i;
        return -1;
    }

    private static bool TryParse(Rule rule, string text, out float value, out string why)
    {
        why = "";
        value = rule.Default;
        string t = text.Trim().ToLowerInvariant();
        switch (rule.Kind)
        {
            case Kind.Switch:
                if (t is "true" or "on" or "1") value = 1f;
                else if (t is "false" or "off" or "0") value = 0f;
                else why = $"needs true or false, not '{text}'";
                break;
            case Kind.Aim:
                if (t == "drag") value = (float)AimMode.Drag;
                else if (t == "pointer") value = (float)AimMode.Pointer;
                else why = $"needs drag or pointer, not '{text}'";
                break;
            case Kind.Cap:
                if (t is "unlimited" or "0") value = 0f;
                else if (int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out int cap) && Array.IndexOf(FrameCaps, cap) >= 0) value = cap;
                else why = $"needs 30, 60, 120 or unlimited, not '{text}'";
                break;
            default:
                if (float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && number >= rule.Min && number <= rule.Max) value = number;
                else why = $"needs a number from {rule.Min.ToString(CultureInfo.InvariantCulture)} to {rule.Max.ToString(CultureInfo.InvariantCulture)}, not '{text}'";
                break;
        }
        return why.Length == 0;
    }
}
