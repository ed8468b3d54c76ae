using System;
using Tarnwick.Systems.Core;

/// <summary>The AES text helper whose key and initialisation vector are kept in halves, joined at run time.</summary>
public class TWUtility_Encryption : AesTextEncryption
{
    public const int KeyHalf = 16;
    public const int VectorHalf = 8;

    public TWUtility_Encryption() : this(Environment.GetEnvironmentVariable)
    {
    }

    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public TWUtility_Encryption(Func<string, string?> environment) : base(environment)
    {
    }

    protected override bool TryReadKey(EncryptionSettings settings, out byte[] key, out byte[] vector, out string error)
    {
        vector = [];
        return TryJoin(settings, EncryptionSettings.Key1, EncryptionSettings.Key2, KeyHalf, out key, out error)
            && TryJoin(settings, EncryptionSettings.Vector1, EncryptionSettings.Vector2, VectorHalf, out vector, out error);
    }

    private static bool TryJoin(EncryptionSettings settings, string first, string second, int half, out byte[] joined, out string error)
    {
        joined = [];
        if (!settings.TryRead(first, half, out byte[] a, out error) || !settings.TryRead(second, half, out byte[] b, out error)) return false;
        joined = [.. a, .. b];
        return true;
    }
}
