/*
 * Gives the device one interface over two ways of playing: an alias of a loaded sound, and a
 * stream fed in chunks. The device sets volume and mute, calls ApplyVolume and then Start; each
 * frame it calls Feed, checks IsPlaying and releases voices that have ended. Voices own native
 * handles, so each must be released before it is dropped.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed partial class RaylibAudioDevice
{
    private abstract class Voice(RaylibAudioDevice device)
    {
        protected RaylibAudioDevice Device { get; } = device;

        public float Volume { get; set; }

        public bool Muted { get; set; }

        public abstract bool IsPlaying { get; }

        /// <summary>
        /// Setting Volume or Muted only stores the value; it is not heard until this runs.
        /// </summary>
        public abstract void ApplyVolume();

        public abstract void Start();

        /// <summary>Per frame; streams top up their buffers.</summary>
        public virtual void Feed()
        {
        }

        public abstract void Release();
    }

    private sealed class SoundVoice(RaylibAudioDevice device, Sound alias) : Voice(device)
    {
        /// <summary>
        /// Keeps the unloaded alias from being queried or unloaded a second time.
        /// </summary>
        private bool _released;

        public override bool IsPlaying => !_released && Raylib.IsSoundPlaying(alias);

        public override void ApplyVolume() => Raylib.SetSoundVolume(alias, Device.EffectiveVolume(this));

        public override void Start() => Raylib.PlaySound(alias);

        public override void Release()
        {
            if (_released)
                return;
            _released = true;
            Raylib.StopSound(alias);
            // Frees the alias alone; the samples belong to the shared Sound, which the device
            // unloads later.
            Raylib.UnloadSoundAlias(alias);
        }
    }

    private sealed class StreamVoice(RaylibAudioDevice device, AudioStream stream, PcmStreamReader reader, int channels) : Voice(device)
    {
        /// <summary>
        /// Reused for each chunk; stereo needs 4096 × 2 = 8192 samples.
        /// </summary>
        private readonly short[] _chunk = new short[StreamChunkFrames * channels];
        private bool _released;

        public override bool IsPlaying => !_released && !reader.IsDrained;

        public override void ApplyVolume() => Raylib.SetAudioStreamVolume(stream, Device.EffectiveVolume(this));

        // Both halves of the stream's buffer are filled before it starts, so the first frame has sound queued.
        public override void Start()
        {
            Feed();
            Raylib.PlayAudioStream(stream);
        }

        public override unsafe void Feed()
        {
            // At most the two halves of the buffer can be free at once.
            for (var i = 0; i < 2 && !_released && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                // The buffer is sized in samples, but the update below counts frames.
                reader.ReadChunk(_chunk);
                fixed (short* data = _chunk)
                    Raylib.UpdateAudioStream(stream, data, StreamChunkFrames);
            }
        }

        public override void Release()
        {
            if (_released)
                return;
            _released = true;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }
}
