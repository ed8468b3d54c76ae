/*
 * Writes seven samples through WaveFile into a buffer of exactly SizeOf bytes, then reads the
 * header fields and the samples back at fixed offsets.
 */
using System;
using System.Buffers.Binary;
using System.Text;
using Tarnwick.Desktop.Audio;

namespace Tarnwick.Desktop.Tests.Audio;

public class WaveFileTests
{
    [Fact]
    public void Writes_a_mono_16_bit_file_with_clamped_samples()
    {
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN];
        var file = new byte[WaveFile.SizeOf(samples.Length)];
        WaveFile.Write(samples, 22050, file);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 22050 samples of one channel at two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));

        // Full scale is 32767 both ways, so -1 gives -32767 and not short.MinValue. 0.5 times
        // 32767 is 16383.5, expected as 16384; 2 and -3 clamp to full scale, and NaN becomes
        // silence.
        short[] expected = [0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue, -short.MaxValue, 0];
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(WaveFile.HeaderSize + i * 2)));
    }
}
