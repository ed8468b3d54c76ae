using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.LocalStorage;

/// <summary>
/// Files in the private data directory, by name. The two "encrypted" operations do not encrypt: they keep
/// one string as its UTF-8 length (4 bytes, little-endian) followed by its UTF-8 bytes.
/// </summary>
public class LocalStorageSystem : ConfigAsset
{
    /// <summary>The private data directory; null when the world has none.</summary>
    public string? Path => PrivateData.Current?.Path;

    public string ReadFile(string fileName) => DataFiles.ReadText(fileName);

    public void WriteFile(string fileName, string content) => DataFiles.WriteText(fileName, content);

    public bool FileExists(string fileName) => DataFiles.Exists(fileName);

    public void Delete(string fileName) => DataFiles.Delete(fileName);

    /// <summary>The string the file holds; null (logged) when the file holds anything else.</summary>
    public string? ReadFileEncrypted(string fileName)
    {
        if (LengthPrefixedString.TryDecode(DataFiles.ReadBytes(fileName), out string text, out string error)) return text;
        Log.Error(fileName + " does not hold a stored string: " + error);
        return null;
    }

    public void WriteFileEncrypted(string fileName, string content) => DataFiles.WriteBytes(fileName, LengthPrefixedString.Encode(content));
}
