/*
 * Encodes pixels as a PNG in memory and can save it to disk. Encode writes the signature, a header
 * chunk, one chunk holding all rows as a single zlib stream, and an empty end chunk, with
 * WriteChunk adding the length and checksum to each. Write calls Encode and then puts the finished
 * bytes in place of the target file. The static tables are only read once built, so calls to
 * Encode do not affect each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Panelbeater.Engine.Raylib;

/// <summary>Writes opaque RGB PNG files (8 bits per channel) from RGBA pixels.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes <paramref name="rgba"/> (rows from the top, 4 bytes a pixel) as an opaque PNG; alpha is dropped.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // A longer buffer is accepted and its tail ignored; 4x3 pixels need at least 48 bytes.
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("Fewer pixels than the size says.", nameof(rgba));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = 2; // colour type: RGB
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // The stream must be closed before raw is read, because closing it writes the last
        // compressed data and the checksum; leaveOpen keeps raw usable after that.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One filter byte, then three bytes a pixel: a width of 2 makes 7 bytes. The buffer is
            // reused, as each row is compressed before the next overwrites it.
            var row = new byte[1 + (width * 3)];
            for (var y = 0; y < height; y++)
            {
                row[0] = 0; // no filter
                var src = rgba.Slice(y * width * 4, width * 4);
                for (var x = 0; x < width; x++)
                {
                    row[1 + (x * 3)] = src[x * 4];
                    row[2 + (x * 3)] = src[(x * 4) + 1];
                    row[3 + (x * 3)] = src[(x * 4) + 2];
                }

                z.Write(row);
            }
        }

        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Writes the PNG to <paramref name="path"/> through a temporary file, creating the folder if needed.</summary>
    public static void Write(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        // Encoding comes first, so bad arguments throw before anything on disk changes.
        var bytes = Encode(rgba, width, height);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // The temporary file sits beside the target, so the move is a rename within one folder and
        // a failed write leaves the old picture as it was.
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// The type must be four ASCII characters, as each is cut to one byte. The length counts the
    /// data alone.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The first call's running value
        // seeds the second, as if both were one run of bytes, and the bits are inverted only at
        // the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        output.Write(sum);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Works from the lowest bit up, one step per bit of the index. For 128 seven
                // shifts leave 1, and the eighth gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
