using System;
using System.Buffers.Binary;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// The vertical metrics of a TrueType or OpenType font file, read from its "head" and "hhea" tables: the
/// size of the em square in font units, and the ascender, descender and line gap. Sizes of interface text
/// are in ems, as everywhere in typography; the rasteriser takes the height from ascender to descender.
/// </summary>
internal readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>The height of a line's box (ascender to descender) in ems.</summary>
    public float LineHeightPerEm => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>The distance from one line to the next, in line-box heights.</summary>
    public float LineAdvancePerLineHeight => (float)(Ascender - Descender + LineGap) / (Ascender - Descender);

    /// <summary>The metrics, or null when the data is not a font file with sensible tables.</summary>
    public static TrueTypeMetrics? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        ReadOnlySpan<byte> head = default, hhea = default;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > file.Length) return null;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 12)..]);
            if (offset > file.Length || length > file.Length - offset) return null;
            ReadOnlySpan<byte> table = file.Slice((int)offset, (int)length);
            ReadOnlySpan<byte> tag = file.Slice(record, 4);
            if (tag.SequenceEqual("head"u8)) head = table;
            else if (tag.SequenceEqual("hhea"u8)) hhea = table;
        }
        if (head.Length < 20 || hhea.Length < 10) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        if (unitsPerEm <= 0 || ascender - descender <= 0 || lineGap < 0) return null;
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap);
    }
}
