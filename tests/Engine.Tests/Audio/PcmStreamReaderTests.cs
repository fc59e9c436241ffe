/*
 * Checks how an audio clip is cut into fixed-size 16-bit chunks for streaming. The tests build a
 * five-frame ramp, read it through a reader and compare the shorts that come out. Each read moves
 * the reader on, so the number of earlier calls decides what a chunk holds.
 */
namespace Engine.Tests.Audio;

public sealed class PcmStreamReaderTests
{
    // Frames 1..5 of a ramp, as floats that convert to exact 16-bit values.
    private static AudioClip Ramp(int channels = 1)
    {
        var samples = new float[5 * channels];
        for (var f = 0; f < 5; f++)
        {
            // Frame f holds f + 1 in channel 0 and its negative in the others, so stereo reads 1,
            // -1, 2, -2 and a swapped channel shows up.
            for (var c = 0; c < channels; c++)
                samples[f * channels + c] = (f + 1) * (c == 0 ? 1 : -1) / 32767f;
        }
        return new AudioClip("ramp", samples, channels);
    }

    [Theory]
    [InlineData(true, new short[] { 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2 })]
    [InlineData(false, new short[] { 1, 2, 3, 4, 5, 0, 0, 0, 0, 0, 0, 0 })]
    public void Chunks_wrap_round_a_looped_clip_and_pad_a_finished_one(bool loop, short[] expected)
    {
        var reader = new PcmStreamReader(Ramp(), chunkFrames: 3, loop);
        var read = new List<short>();
        var chunk = new short[3];

        // Four reads of 3 frames take 12 from a clip of 5, so the second chunk straddles the end:
        // 4, 5, 1 when looped and 4, 5, 0 when not.
        for (var i = 0; i < 4; i++)
        {
            reader.ReadChunk(chunk);
            read.AddRange(chunk);
        }

        Assert.Equal(expected, read);
    }

    [Fact]
    public void Stereo_frames_stay_interleaved_across_the_loop_point()
    {
        var reader = new PcmStreamReader(Ramp(channels: 2), chunkFrames: 4, loop: true);
        var chunk = new short[8];

        reader.ReadChunk(chunk);
        // The first read leaves frame 5 unread, so this one starts there and wraps to frames 1 to
        // 3.
        reader.ReadChunk(chunk);

        Assert.Equal(new short[] { 5, -5, 1, -1, 2, -2, 3, -3 }, chunk);
        Assert.Throws<ArgumentException>(() => reader.ReadChunk(new short[4]));
    }

    [Fact]
    public void A_finished_clip_drains_after_the_buffered_chunks_of_silence_and_a_looped_one_never_does()
    {
        var once = new PcmStreamReader(Ramp(), chunkFrames: 4, loop: false, bufferedChunks: 2);
        var looped = new PcmStreamReader(Ramp(), chunkFrames: 4, loop: true, bufferedChunks: 2);
        var chunk = new short[4];
        var drainedAfter = -1;

        for (var i = 1; i <= 10; i++)
        {
            once.ReadChunk(chunk);
            looped.ReadChunk(chunk);
            if (drainedAfter < 0 && once.IsDrained)
                drainedAfter = i;
        }

        // Chunk 1 is sound, chunk 2 the tail with padding, chunks 3 and 4 pure silence.
        Assert.Equal(4, drainedAfter);
        Assert.False(looped.IsDrained);
    }

    /// <summary>
    /// The scale is 32767, so -1 gives -32767 and -32768 is reached by clamping; 0.5 gives 16383.5,
    /// which rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(0.5f, 16384)]
    public void Float_samples_convert_to_clamped_16_bit(float sample, short expected)
    {
        var target = new short[1];

        PcmStreamReader.ToPcm16([sample], target);

        Assert.Equal(expected, target[0]);
    }
}
