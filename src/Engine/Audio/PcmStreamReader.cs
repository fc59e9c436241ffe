namespace Engine;

/// <summary>
/// Reads a clip as 16-bit PCM in chunks of a fixed number of frames, the way an output stream is fed: a looped
/// clip wraps round without a gap, a finished one is padded with silence. <see cref="IsDrained"/> turns true once
/// the device has been given as many silent chunks as it buffers, so everything audible has been played.
/// </summary>
public sealed class PcmStreamReader
{
    private readonly AudioClip _clip;
    private readonly int _chunkFrames;
    private readonly int _bufferedChunks;
    private int _position;
    private int _silentChunks;

    public PcmStreamReader(AudioClip clip, int chunkFrames, bool loop, int bufferedChunks = 2)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkFrames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bufferedChunks);
        _clip = clip;
        _chunkFrames = chunkFrames;
        _bufferedChunks = bufferedChunks;
        Loop = loop && clip.FrameCount > 0;
    }

    public bool Loop { get; }

    /// <summary>The next frame of the clip to be read.</summary>
    public int Position => _position;

    public bool IsDrained => !Loop && _silentChunks >= _bufferedChunks;

    /// <summary>Fills one chunk (chunk frames times channels samples).</summary>
    public void ReadChunk(Span<short> chunk)
    {
        var channels = _clip.Channels;
        if (chunk.Length != _chunkFrames * channels)
            throw new ArgumentException($"A chunk holds {_chunkFrames * channels} samples.", nameof(chunk));
        var samples = _clip.Samples;
        var frames = _clip.FrameCount;
        var written = 0;
        while (written < _chunkFrames)
        {
            if (_position >= frames)
            {
                if (!Loop)
                    break;
                _position = 0;
            }
            var take = Math.Min(_chunkFrames - written, frames - _position);
            ToPcm16(samples.Slice(_position * channels, take * channels), chunk.Slice(written * channels, take * channels));
            written += take;
            _position += take;
        }
        if (written < _chunkFrames)
            chunk[(written * channels)..].Clear();
        if (written == 0)
            _silentChunks++;
    }

    /// <summary>Float samples in [-1, 1] to signed 16-bit, clamped.</summary>
    public static void ToPcm16(ReadOnlySpan<float> source, Span<short> target)
    {
        if (target.Length < source.Length)
            throw new ArgumentException("The target is shorter than the source.", nameof(target));
        for (var i = 0; i < source.Length; i++)
            target[i] = (short)Math.Clamp((int)MathF.Round(source[i] * 32767f), short.MinValue, short.MaxValue);
    }
}
