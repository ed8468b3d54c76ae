using System;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnwick.Systems.LocalStorage;

/// <summary>
/// settings.json in the private data directory: one JSON object whose members are read by name. Members
/// nobody here knows are kept as they are when the file is written back, and a write replaces the file in
/// one step, so that a crash leaves the old one whole.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private SettingsFile(string? path, JsonObject members)
    {
        Path = path;
        Members = members;
    }

    /// <summary>The file's full path; null where there is no data directory.</summary>
    public string? Path { get; }

    /// <summary>The members as read, and as <see cref="Save"/> writes them.</summary>
    public JsonObject Members { get; }

    /// <summary>The file in <paramref name="dataDirectory"/>: a missing file is an empty one.</summary>
    /// <param name="error">Why the file could not be read; empty when it could.</param>
    public static SettingsFile Read(string? dataDirectory, out string error)
    {
        string? path = dataDirectory is null ? null : System.IO.Path.Combine(dataDirectory, FileName);
        error = "";
        if (path is null || !File.Exists(path)) return new SettingsFile(path, new JsonObject());
        try
        {
            JsonNode? root = JsonNode.Parse(DataFiles.Decode(DataFiles.ReadBytesAt(path)), documentOptions: ReadOptions);
            if (root is JsonObject members) return new SettingsFile(path, members);
            error = $"{path} is not a JSON object";
        }
        catch (JsonException e)
        {
            error = $"{path} is not valid JSON: {e.Message}";
        }
        catch (Exception e) when (DataFiles.IsReadFailure(e))
        {
            error = $"cannot read {path}: {e.Message}";
        }
        return new SettingsFile(path, new JsonObject());
    }

    /// <summary>
    /// The file in <paramref name="dataDirectory"/> for the game to use and change: one that cannot be read is
    /// kept aside ("settings.json.unreadable-…"), said in <paramref name="warning"/>, and the game goes on from an empty one.
    /// </summary>
    public static SettingsFile Load(string dataDirectory, out string warning)
    {
        SettingsFile file = Read(dataDirectory, out string error);
        warning = "";
        if (error.Length == 0) return file;
        try
        {
            string? aside = DataFiles.SetAsideAt(file.Path!, null);
            warning = $"{error}; it is kept as {aside} and the settings start from their defaults";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning = $"{error}; it cannot be kept aside ({e.Message}), and the settings start from their defaults";
        }
        return file;
    }

    /// <summary>The text of member <paramref name="key"/>; null (and true) when there is none.</summary>
    public bool TryGetText(string key, out string? text, out string error)
    {
        text = null;
        error = "";
        if (!Members.TryGetPropertyValue(key, out JsonNode? value) || value is null) return true;
        if (value.GetValueKind() == JsonValueKind.String)
        {
            text = value.GetValue<string>();
            return true;
        }
        error = $"\"{key}\" in {Path} is not a text";
        return false;
    }

    /// <summary>Writes the members to the file, replacing it in one step.</summary>
    public void Save()
    {
        if (Path is null) throw new DirectoryNotFoundException("no private data directory is set");
        DataFiles.WriteBytesAt(Path, Encoding.UTF8.GetBytes(Members.ToJsonString(WriteOptions) + "\n"));
    }
}
