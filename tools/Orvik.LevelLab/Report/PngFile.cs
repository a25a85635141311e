/*
 * Writes RGB bytes as a PNG file in one pass, with Write building the content of each chunk and
 * Chunk framing it with length, type and checksum. The order of the chunks is fixed by the format:
 * header, image data, end.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Orvik.LevelLab.Report;

/// <summary>A PNG writer for RGB pictures: the signature, a header, the rows deflated with zlib, the end chunk.</summary>
internal static class PngFile
{
    /// <summary>
    /// The CRC-32 remainder of each byte value, worked out once so that Chunk handles a byte per
    /// lookup instead of a bit at a time.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Expects width × height × 3 bytes, rows from the top with no padding, as Chart.Pixels returns
    /// them; a shorter array throws. An existing file is replaced.
    /// </summary>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per sample
        header[9] = 2; // truecolour
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner block has to close before raw is read, because disposing the stream writes the
        // last compressed data and the zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        to.Write(head);
        to.Write(data);
        var crc = 0xFFFFFFFFu;
        // The checksum covers type and data but not the length, hence the start at offset 4.
        foreach (var b in head.AsSpan(4).ToArray().Concat(data)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        to.Write(tail);
    }
}
