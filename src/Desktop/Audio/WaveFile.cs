using System;
using System.Buffers.Binary;

namespace Tarnwick.Desktop.Audio;

/// <summary>Mono samples in -1..1 as the bytes of a 16-bit PCM WAV file, the form the device streams from memory.</summary>
internal static class WaveFile
{
    public const int HeaderSize = 44;

    public static int SizeOf(int sampleCount) => HeaderSize + sampleCount * 2;

    /// <summary>Writes the file into <paramref name="into"/>, which holds <see cref="SizeOf"/> bytes.</summary>
    public static void Write(ReadOnlySpan<float> samples, int frequency, Span<byte> into)
    {
        int data = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(into[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], data);
        Span<byte> pcm = into[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
