/*
 * Turns a PNG file into raw RGBA bytes plus its list of chunks, and fails at the first rule the
 * file breaks. Read walks the chunks and compares each CRC with BitwiseCrc, then checks the
 * header, joins and inflates the IDAT data and passes the result to Unfilter. Unfilter rebuilds
 * the rows in order, using Paeth for filter type 4.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Engine.Tests.Icons;

/// <summary>
/// A strict reader of 8-bit RGBA PNG files, written for the tests independently of the engine's writer: it checks
/// the signature, every chunk's length and CRC (computed bit by bit), the chunk order, and undoes all five filters.
/// </summary>
internal static class PngReader
{
    /// <summary>
    /// Data excludes the length, type and CRC fields; Crc is the value stored in the file, which
    /// Read has already compared.
    /// </summary>
    public sealed record Chunk(string Type, byte[] Data, uint Crc);

    public sealed record Image(int Width, int Height, byte[] Rgba, IReadOnlyList<Chunk> Chunks);

    public static Image Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // Requiring more than 8 bytes means the loop below runs at least once, so the chunk list
        // isn't empty when its first and last entries are read.
        Assert.True(file.Length > 8 && file.AsSpan(0, 8).SequenceEqual(signature), "PNG signature");

        var chunks = new List<Chunk>();
        int at = 8;
        while (at < file.Length)
        {
            // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for
            // the CRC.
            Assert.True(at + 12 <= file.Length, $"chunk header at {at} runs past the end");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            // A length with the top bit set reads as negative and fails here, before it is used
            // for slicing.
            Assert.InRange(length, 0, file.Length - at - 12);
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length).ToArray();
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // +4.
            Assert.Equal(BitwiseCrc(file.AsSpan(at + 4, 4 + length)), stored);
            chunks.Add(new Chunk(type, data, stored));
            at += 12 + length;
        }

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Empty(chunks[^1].Data);
        Assert.Single(chunks, c => c.Type == "IHDR");
        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // In order: 8 bits per channel, colour type 6 (RGBA), then the standard compression and
        // filter methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        // The pixel data is one zlib stream that may be split over several IDAT chunks, so they
        // are joined before inflating.
        using var compressed = new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray());
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new Image(width, height, Unfilter(raw.ToArray(), width, height), chunks);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        // Each row has one filter byte before its pixels: a 1 x 1 image inflates to 5 bytes.
        Assert.Equal((stride + 1) * height, raw.Length);
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // Neighbours are the same channel to the left (a), above (b) and above left (c),
                // and count as 0 outside the image. They come from the rebuilt output, so rows
                // must run top down and bytes left to right.
                int a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? rgba[(y - 1) * stride + i - 4] : 0;
                // Sums are made as int and then wrapped to a byte, as the filters need: 200 + 100
                // gives 44.
                rgba[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter type {filter} on row {y}"),
                });
            }
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 10 the estimate is 20, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte value in bytes)
        {
            crc ^= value;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // applied only when the bit shifted out is 1.
            for (int k = 0; k < 8; k++)
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
