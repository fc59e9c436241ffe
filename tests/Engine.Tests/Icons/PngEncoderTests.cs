/*
 * Checks PngEncoder by decoding its output with the separate PngReader, and Crc32 against known
 * values. Random images and a real icon atlas have to come back byte for byte, damaged files must
 * make the reader throw, and buffers that don't match the image size must be refused.
 */
using System.Text;
using Torvane.Zombies.Screens.Icons;

namespace Engine.Tests.Icons;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 3)]
    public void Images_round_trip_through_a_strict_reader(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // Seeding from the size gives each case the same bytes in every run, so a failure can be
        // repeated.
        new System.Random(width * 31 + height).NextBytes(rgba);

        var png = PngReader.Read(PngEncoder.Encode(rgba, width, height));

        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
    }

    [Fact]
    public void The_end_chunk_carries_the_well_known_crc()
    {
        var file = PngEncoder.Encode(new byte[4], 1, 1);

        // An empty IEND chunk always ends with these bytes; a wrong CRC routine cannot produce them.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, file[^12..]);
    }

    [Theory]
    [InlineData(10)] // IHDR width
    [InlineData(20)] // IHDR colour type
    [InlineData(40)] // inside the compressed pixels
    public void The_reader_catches_a_damaged_byte(int offset)
    {
        var file = PngEncoder.Encode(new byte[8 * 8 * 4], 8, 8);
        // XOR flips one bit, so the byte is sure to change whatever it held.
        file[offset] ^= 0x10;

        // The reader may fail by an assertion or by a decoding error, so any exception type
        // counts.
        Assert.ThrowsAny<Exception>(() => PngReader.Read(file));
    }

    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc_matches_reference_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    /// <summary>
    /// A 2 x 2 image needs exactly 16 bytes, so 15 and 17 miss by one on either side. The zero
    /// sizes come with a matching empty buffer, so only the dimension itself can be at fault.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Wrong_sizes_are_rejected(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(new byte[bytes], width, height));

    [Fact]
    public void An_atlas_encodes_to_its_own_pixels()
    {
        var atlas = IconAtlasBuilder.Build(IconAtlasBuilder.MinIconSize, GameIcons.All);

        var png = PngReader.Read(atlas.EncodePng());

        Assert.Equal((atlas.Width, atlas.Height), (png.Width, png.Height));
        Assert.Equal(atlas.Rgba, png.Rgba);
    }
}
