using System;

namespace Tarnwick.Systems.Core;

/// <summary>The AES text helper whose key and initialisation vector are each one setting.</summary>
public class EncryptionSystem_AES : AesTextEncryption
{
    public const int KeySize = 32;
    public const int VectorSize = 16;

    public EncryptionSystem_AES() : this(Environment.GetEnvironmentVariable)
    {
    }

    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    public EncryptionSystem_AES(Func<string, string?> environment) : base(environment)
    {
    }

    protected override bool TryReadKey(EncryptionSettings settings, out byte[] key, out byte[] vector, out string error)
    {
        vector = [];
        return settings.TryRead(EncryptionSettings.Key, KeySize, out key, out error)
            && settings.TryRead(EncryptionSettings.Vector, VectorSize, out vector, out error);
    }
}
