using System;
using System.Collections.Generic;
using System.Text.Json;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.Systems.Utility;

/// <summary>
/// The assets whose fields make up the save file, in file order: one member per asset, keyed by its name,
/// holding the engine's JSON form of its fields as text.
/// </summary>
[Serializable]
public sealed class StoredGameData
{
    private const string NoDataFound = "No data found. Data system continues";

    // Names are the keys of the file; two assets of one name share a member (the later one's value).
    [Serialized] private List<ConfigAsset> _dataVariables = new();

    /// <summary>The save file's text for the assets as they are now.</summary>
    public string Save()
    {
        var members = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (ConfigAsset asset in _dataVariables)
        {
            string json = JsonForm.Write(asset);
            EngineLog.Info("Added data [" + asset.name + " - " + json + "]");
            members[asset.name] = json;
        }
        return SaveFileJson.Write(members);
    }

    /// <summary>
    /// Overwrites each asset that has a member in <paramref name="jsonContent"/> (fields the member lacks keep
    /// their values) and then notifies the int variables among them. False when the text held something that
    /// could not be read: a text that is not a JSON object, or a member whose value does not fit its asset.
    /// </summary>
    public bool Load(string jsonContent)
    {
        using JsonDocument? document = Parse(jsonContent);
        if (document is null || document.RootElement.ValueKind != JsonValueKind.Object || IsEmpty(document.RootElement))
        {
            EngineLog.Info(NoDataFound);
            // Empty text and an empty object hold no progress; anything else might.
            return string.IsNullOrWhiteSpace(jsonContent) || document?.RootElement.ValueKind == JsonValueKind.Object;
        }

        bool understood = true;
        foreach (ConfigAsset asset in _dataVariables)
        {
            if (!document.RootElement.TryGetProperty(asset.name, out JsonElement member)) continue;
            if (!TryGetText(member, out string text))
            {
                understood = false;
                Log.Warning("Stored data [" + asset.name + "] was not read: its text holds a lone surrogate escape");
                continue;
            }
            if (!JsonForm.Overwrite(text, asset, out string error))
            {
                understood = false;
                Log.Warning("Stored data [" + asset.name + "] was not read: " + error);
            }
            // Only int variables announce the loaded value, as they always have; the others are read where they are used.
            if (asset is IntVariable variable) variable.onValueChanged?.Invoke();
        }
        return understood;
    }

    private static JsonDocument? Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A string member's text, or any other value's JSON; false for "\ud800", which no string holds.</summary>
    private static bool TryGetText(JsonElement member, out string text)
    {
        text = "";
        if (member.ValueKind != JsonValueKind.String)
        {
            text = member.GetRawText();
            return true;
        }
        try
        {
            text = member.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool IsEmpty(JsonElement obj)
    {
        foreach (JsonProperty _ in obj.EnumerateObject()) return false;
        return true;
    }
}
