/*
 * Decodes a PNG file into plain RGB bytes so that tests can look at single pixels. Read walks the
 * chunks, takes the size and colour type from IHDR and gathers the IDAT data, then inflates it and
 * hands it to Unfilter, which undoes the row filters and drops any alpha. A format outside the
 * supported few throws InvalidDataException instead of giving wrong pixels.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Tarnwick.Desktop.Tests;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG file, read without any graphics library.</summary>
public sealed class PngPicture
{
    private readonly byte[] _rgb;

    private PngPicture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green and blue of a pixel, 0..255, with y counted from the top.</summary>
    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            // Rows lie one after another with three bytes a pixel: in a picture 10 wide, pixel (2,
            // 1) starts at (10 + 2) * 3 = 36.
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngPicture Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method; Unfilter counts on
                // whole bytes per channel and on rows in plain order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read"),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks form one zlib stream that may be split at any byte, so they are
                // joined before inflating.
                compressed.Write(data);
            }
            // A chunk has 12 bytes besides its data: length, type and a closing checksum, which is
            // stepped over.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte in front of its pixels: a 2 by 2 RGB picture has a stride
        // of 6 and needs 14 bytes.
        var raw = new byte[height * (stride + 1)];
        inflater.ReadExactly(raw);
        return new PngPicture(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var current = new byte[stride];
        // The row above the first one counts as all zeros, which a new array already is.
        var previous = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // With 8-bit channels, going back by the channel count reaches the same channel of
                // the pixel to the left; the first pixel has none and uses 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int x = raw[y * (stride + 1) + 1 + i];
                // The sums are made as int and cut to a byte at the end, because PNG filters count
                // modulo 256: 200 + 100 gives 44. The average needs the full sum of a and b before
                // it is halved.
                current[i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row filter {filter} is unknown"),
                });
            }
            // Copies three channels of each pixel and skips the fourth, if there is one. This must
            // come before the swap, while current still holds this row.
            for (int px = 0; px < width; px++)
                for (int k = 0; k < 3; k++)
                    rgb[(y * width + px) * 3 + k] = current[px * channels + k];
            (current, previous) = (previous, current);
        }
        return rgb;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 12 the estimate is 18 and
    /// the distances are 8, 2 and 6, so b wins. Ties go to a, then b; another order would decode
    /// wrong pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
