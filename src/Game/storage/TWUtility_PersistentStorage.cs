using Tarnwick.Systems.LocalStorage;

/// <summary>Text files in the private data directory, by name, plain or through the AES helper.</summary>
public class TWUtility_PersistentStorage
{
    // Used only by the two encrypted operations.
    private readonly TWUtility_Encryption encryption_tool;

    public TWUtility_PersistentStorage() : this(new TWUtility_Encryption())
    {
    }

    public TWUtility_PersistentStorage(TWUtility_Encryption encryption) => encryption_tool = encryption;

    public string ReadFile(string fileName) => DataFiles.ReadText(fileName);

    /// <summary>Creates or replaces the file; the old one stays whole until the new one is written.</summary>
    public void WriteFile(string fileName, string content) => DataFiles.WriteText(fileName, content);

    /// <summary>The file's text decrypted; null (logged) without a key or when the text does not decrypt.</summary>
    public string? ReadFileEncrypted(string fileName) => encryption_tool.Decrypt(ReadFile(fileName));

    /// <summary>Writes the text encrypted; without a key it logs why and writes nothing.</summary>
    public void WriteFileEncrypted(string fileName, string content)
    {
        if (encryption_tool.Encrypt(content) is { } encrypted) WriteFile(fileName, encrypted);
    }

    public bool FileExists(string fileName) => DataFiles.Exists(fileName);
}
