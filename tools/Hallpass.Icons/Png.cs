/*
 * Turns a texture into the bytes of a PNG file, built in memory as a signature followed by header,
 * pixel and end chunks. Chunk frames each part with its length and a checksum from the
 * table-driven Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Hallpass.Engine.Rendering;

namespace Hallpass.Icons;

/// <summary>An RGBA texture as a PNG file: one IDAT of unfiltered rows.</summary>
internal static class Png
{
    public static byte[] Encode(Texture texture)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // The stream must be closed before packed is read, because closing writes the last
        // compressed block and the zlib checksum; leaveOpen keeps packed usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = texture.Width * 4;
            for (var y = 0; y < texture.Height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(texture.Pixels, y * row, row);
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// The standard PNG checksum, starting from all ones and inverted at the end.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // Each entry is the checksum step for one byte value, worked out bit by bit in
            // advance.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. IHDR has 13 data
    /// bytes, so it states 13, sums 17 and takes up 25.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var tagged = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
            tagged[i] = (byte)type[i];
        data.CopyTo(tagged, 4);
        file.Write(tagged);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(tagged));
        file.Write(word);
    }
}
