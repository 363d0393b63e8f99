/*
 * Builds a PNG in memory from rows that already carry their filter bytes, so a test chooses
 * filters and colour type itself. Encode writes the signature, header, compressed rows and end
 * mark in the order the format requires, and Chunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Folio.Raylib.Tests;

/// <summary>PNGs of any 8-bit colour type, from rows already filtered (each starts with its filter byte).</summary>
internal static class TestPng
{
    /// <summary>
    /// The rows' length is not checked: 2 x 3 RGB pixels need 3 * (1 + 2 * 3) = 21 bytes.
    /// </summary>
    public static byte[] Encode(int width, int height, byte colourType, byte[] filteredRows)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before the bytes are read, as that writes its last
            // block.
            using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(filteredRows);
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        // The checksum covers type and data but not the length, so those two are joined first.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        output.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        output.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
