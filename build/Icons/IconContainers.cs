/*
 * Packs ready-made PNG images, keyed by pixel size, into the two icon formats without re-encoding
 * them. Ico writes a directory with absolute offsets and then the images; Icns writes a chain of
 * chunks, each with its own type and length. Both look up fixed sizes, so a missing one throws.
 */
using System.Buffers.Binary;

namespace Icons;

/// <summary>The Windows and macOS icon files, each a directory of PNG images.</summary>
internal static class IconContainers
{
    /// <summary>The sizes Linux desktops look up (hicolor), Windows lists and macOS asks for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>
    /// Each size here must also be a key of the dictionary passed to Ico.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // macOS's type codes for PNG images of each size.
    private static readonly (int Size, string Type)[] IcnsTypes = [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10")];

    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var images = IcoSizes.Select(s => (Size: s, Png: pngs[s])).ToArray();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        file.Write(header);
        // Image data starts after the 6-byte header and 16 bytes per entry: seven images put the
        // first at 118.
        int offset = 6 + 16 * images.Length;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in images)
        {
            entry.Clear();
            // 0 stands for 256.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += png.Length;
        }

        // Must keep the order of the entries, because their offsets were summed in it.
        foreach (var (_, png) in images) file.Write(png);
        return file.ToArray();
    }

    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        // Reserves the file's own head, filled in at the end once the total length is known.
        file.Write(head);
        foreach (var (size, type) in IcnsTypes)
        {
            System.Text.Encoding.ASCII.GetBytes(type, head);
            // The length counts the 8-byte head too, so a 1000-byte PNG is stored as 1008,
            // big-endian.
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + pngs[size].Length));
            file.Write(head);
            file.Write(pngs[size]);
        }

        var bytes = file.ToArray();
        System.Text.Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }
}
