using System;
using System.IO;
using System.Text;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Systems.Core;

/// <summary>
/// The AES keys and initialisation vectors, which are never part of the code: each is a Base64 value, taken
/// from its environment variable (VESK_AES_KEY for "aesKey") or else from the settings file in the private
/// data directory (<c>{ "aesKey": "…" }</c>).
/// </summary>
public sealed class EncryptionSettings
{
    public const string FileName = SettingsFile.FileName;

    /// <summary>The whole key (32 bytes) and vector (16 bytes).</summary>
    public const string Key = "aesKey";
    public const string Vector = "aesIv";

    /// <summary>The key (16 + 16 bytes) and vector (8 + 8 bytes) in halves, joined in this order.</summary>
    public const string Key1 = "aesKey1";
    public const string Key2 = "aesKey2";
    public const string Vector1 = "aesIv1";
    public const string Vector2 = "aesIv2";

    private readonly string? _directory;
    private readonly string? _file;
    private readonly Func<string, string?> _environment;

    /// <param name="dataDirectory">Where the settings file is; null when there is no data directory.</param>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public EncryptionSettings(string? dataDirectory, Func<string, string?> environment)
    {
        _directory = dataDirectory;
        _file = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        _environment = environment;
    }

    /// <summary>The environment variable of a setting: "aesKey1" is VESK_AES_KEY1.</summary>
    public static string VariableOf(string setting)
    {
        var name = new StringBuilder("VESK_");
        foreach (char c in setting)
        {
            if (char.IsUpper(c)) name.Append('_');
            name.Append(char.ToUpperInvariant(c));
        }
        return name.ToString();
    }

    /// <summary>The bytes of <paramref name="setting"/>, which must be exactly <paramref name="length"/> long.</summary>
    public bool TryRead(string setting, int length, out byte[] bytes, out string error)
    {
        bytes = [];
        string variable = VariableOf(setting);
        string? text = _environment(variable);
        string source = variable;
        if (string.IsNullOrEmpty(text))
        {
            source = $"\"{setting}\" in {_file}";
            if (!TryReadFile(setting, out text, out error)) return false;
            if (text is null)
            {
                error = $"no AES setting \"{setting}\" ({length} bytes in Base64): set {variable}"
                    + (_file is null ? "" : $" or put it in {_file}");
                return false;
            }
        }
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            error = $"{source} is not Base64";
            return false;
        }
        if (bytes.Length != length)
        {
            error = $"{source} holds {bytes.Length} bytes; it needs {length}";
            bytes = [];
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>The setting's text from the file; null (and true) when the file or the setting is missing.</summary>
    private bool TryReadFile(string setting, out string? text, out string error)
    {
        text = null;
        SettingsFile file = SettingsFile.Read(_directory, out error);
        return error.Length == 0 && file.TryGetText(setting, out text, out error);
    }
}
