/*
 * Packs finished PNG files into one icon file: a header, a directory entry for each image, then
 * the images unchanged and in the order given.
 */
using System.Buffers.Binary;

namespace Hallpass.Icons;

/// <summary>A Windows icon file holding PNG images, one per size (Windows Vista and later read these).</summary>
internal static class Ico
{
    /// <summary>
    /// The lists run in parallel: sizes[i] is the edge length of the square image pngs[i], which is
    /// not checked against the PNG itself.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<byte[]> pngs, IReadOnlyList<int> sizes)
    {
        using var file = new MemoryStream();
        var head = new byte[6 + (16 * pngs.Count)];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)pngs.Count);
        // Offsets count from the start of the file, so four images put the first one at 6 + 4 * 16
        // = 70.
        var offset = head.Length;
        for (var i = 0; i < pngs.Count; i++)
        {
            var entry = head.AsSpan(6 + (16 * i));
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += pngs[i].Length;
        }

        file.Write(head);
        foreach (var png in pngs)
            file.Write(png);
        return file.ToArray();
    }
}
