using System;
using System.Security.Cryptography;
using System.Text;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Systems.Core;

/// <summary>
/// AES-256 in CBC mode with PKCS#7 padding, from UTF-8 text to Base64 text and back. The key and the
/// initialisation vector are settings read when first needed; while they are missing or wrong, each call
/// logs why and gives null. Text that is not Base64 or not made with this key is refused the same way.
/// </summary>
public abstract class AesTextEncryption
{
    private readonly UTF8Encoding encoder = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<string, string?> _environment;
    private ICryptoTransform? encryptor;
    private ICryptoTransform? decryptor;

    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    protected AesTextEncryption(Func<string, string?> environment) => _environment = environment;

    /// <summary>The Base64 text of the encrypted UTF-8 bytes of <paramref name="unencrypted"/>; null without a key.</summary>
    public string? Encrypt(string unencrypted)
    {
        if (!Ready("encrypt")) return null;
        return Convert.ToBase64String(Encrypt(encoder.GetBytes(unencrypted)));
    }

    /// <summary>The text that <see cref="Encrypt(string)"/> made <paramref name="encrypted"/> from; null when it cannot be.</summary>
    public string? Decrypt(string encrypted)
    {
        if (!Ready("decrypt")) return null;
        try
        {
            return encoder.GetString(Decrypt(Convert.FromBase64String(encrypted)));
        }
        catch (FormatException)
        {
            Log.Error("Cannot decrypt: the text is not Base64");
        }
        catch (CryptographicException)
        {
            Log.Error("Cannot decrypt: the text was not encrypted with this key");
        }
        return null;
    }

    /// <summary>Reads this helper's key (32 bytes) and initialisation vector (16 bytes) from the settings.</summary>
    protected abstract bool TryReadKey(EncryptionSettings settings, out byte[] key, out byte[] vector, out string error);

    /// <summary>Runs the whole buffer through <paramref name="transform"/>, the final padded block included.</summary>
    protected static byte[] Transform(byte[] buffer, ICryptoTransform transform) => transform.TransformFinalBlock(buffer, 0, buffer.Length);

    private byte[] Encrypt(byte[] buffer) => Transform(buffer, encryptor!);

    private byte[] Decrypt(byte[] buffer) => Transform(buffer, decryptor!);

    private bool Ready(string operation)
    {
        if (encryptor is not null) return true;
        var settings = new EncryptionSettings(PrivateData.Current?.Path, _environment);
        if (!TryReadKey(settings, out byte[] key, out byte[] vector, out string error))
        {
            Log.Error($"Cannot {operation}: {error}");
            return false;
        }
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = vector;
        encryptor = aes.CreateEncryptor();
        decryptor = aes.CreateDecryptor();
        return true;
    }
}
