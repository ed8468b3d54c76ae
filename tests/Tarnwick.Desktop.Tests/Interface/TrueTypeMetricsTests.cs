/*
 * Checks the two ratios that TrueTypeMetrics.Read takes from a font, and the inputs for which it
 * returns null. Font builds a minimal file in memory, with Table writing its directory records, so
 * a test picks the numbers and can then spoil a single field. The byte offsets in Font and in the
 * tests describe one layout and must change together.
 */
using System;
using System.Buffers.Binary;
using Tarnwick.Desktop.Interface;

namespace Tarnwick.Desktop.Tests.Interface;

public class TrueTypeMetricsTests
{
    /// <summary>A font file holding only a table directory, a "head" and an "hhea" table.</summary>
    private static byte[] Font(int unitsPerEm, short ascender, short descender, short lineGap)
    {
        // The 12-byte header and two 16-byte records end at 44, where head starts; its 54 bytes
        // end at 98, where hhea takes the last 36.
        var file = new byte[12 + 2 * 16 + 54 + 36];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 2);
        Table(file, 0, "head", 44, 54);
        Table(file, 1, "hhea", 98, 36);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(44 + 18), (ushort)unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(98 + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(98 + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(98 + 8), lineGap);
        return file;
    }

    private static void Table(byte[] file, int index, string tag, uint offset, uint length)
    {
        int record = 12 + index * 16;
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, record);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), offset);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), length);
    }

    [Fact]
    public void The_line_box_and_the_line_spacing_come_from_the_font_s_own_tables()
    {
        TrueTypeMetrics metrics = TrueTypeMetrics.Read(Font(2048, 1901, -483, 205))!.Value;

        // The line box is 1901 + 483 = 2384 units, and the advance adds the gap of 205 to make
        // 2589.
        Assert.Equal(2384f / 2048f, metrics.LineHeightPerEm, 5);
        Assert.Equal(2589f / 2384f, metrics.LineAdvancePerLineHeight, 5);
    }

    [Fact]
    public void Anything_but_a_sound_font_file_reads_as_no_font()
    {
        byte[] sound = Font(1000, 800, -200, 0);
        byte[] outside = (byte[])sound.Clone();
        // Byte 36 is the offset field of the second record, so hhea now points beyond the 134-byte
        // file.
        BinaryPrimitives.WriteUInt32BigEndian(outside.AsSpan(12 + 16 + 8), 4000);
        byte[] noEm = Font(0, 800, -200, 0);
        byte[] upsideDown = Font(1000, -200, 800, 0);

        Assert.NotNull(TrueTypeMetrics.Read(sound));
        // Forty bytes cut into the second record, which runs from 28 to 44.
        Assert.Null(TrueTypeMetrics.Read(sound.AsSpan(0, 40)));
        Assert.Null(TrueTypeMetrics.Read(outside));
        Assert.Null(TrueTypeMetrics.Read(noEm));
        Assert.Null(TrueTypeMetrics.Read(upsideDown));
        Assert.Null(TrueTypeMetrics.Read("<html>not a font</html>"u8));
    }
}
