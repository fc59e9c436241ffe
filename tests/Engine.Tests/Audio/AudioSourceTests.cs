/*
 * Checks how an AudioSource turns play, stop, mute, volume and clip changes into voices on the
 * audio device. Each test opens a TestHost, which comes with a fresh RecordingAudioDevice, acts on
 * a source, runs frames where time matters, and then reads the source or the events and voices the
 * device recorded. The host has to be open before Source or Device is used, since both work on the
 * engine's global state. The three clips are shared by the tests, which only play them.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The lengths carry the frame counts below: Click is 0.1 s, Steps 0.5 s, and Music two beats
    /// at 120 a minute, so 1 s.
    /// </summary>
    private static readonly AudioClip Click = AudioSynth.Tone("click", 880f, 0.1f, Waveform.Square, Envelope.Pluck);
    private static readonly AudioClip Steps = AudioSynth.Noise("steps", 0.5f, Envelope.Pluck, seed: 3);
    private static readonly AudioClip Music = AudioSynth.Melody("music", [new Note(60, 1), new Note(64, 1)], 120f, Waveform.Triangle, Envelope.Soft);

    /// <summary>
    /// Looked up on each use because every new host brings another device; a kept reference would
    /// go on pointing to the old recorder.
    /// </summary>
    private static RecordingAudioDevice Device => (RecordingAudioDevice)Engine.Audio.Device;

    /// <summary>
    /// Makes a source on an object of its own and does not start it. The clip may be null for
    /// one-shots, which bring their own.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private static List<AudioDeviceEventKind> Kinds() => Device.Events.Select(e => e.Kind).ToList();

    [Fact]
    public void Play_restarts_a_playing_clip_from_the_start_and_stop_keeps_the_clip()
    {
        using var host = new TestHost();
        var source = Source(Steps, loop: true);

        source.Play();
        host.RunFrames(3);
        // Playing a running clip ends its voice before a new one starts, which puts a Stop between
        // the two Play events.
        source.Play();
        source.Stop();

        Assert.Equal([AudioDeviceEventKind.Play, AudioDeviceEventKind.Stop, AudioDeviceEventKind.Play, AudioDeviceEventKind.Stop], Kinds());
        Assert.All(Device.Events, e => Assert.Same(Steps, e.Clip));
        // Event 2 is the second Play: the restart has to carry the loop flag as well.
        Assert.True(Device.Events[2].Loop);
        Assert.False(source.IsPlaying);
        Assert.Same(Steps, source.Clip);
        Assert.Empty(Device.PlayingVoices);
    }

    // A 0.1 s clip in frames of 1/60 s: gone after 7 frames whatever the time scale; a looped one keeps going.
    [Theory]
    [InlineData(1f, false, 4, true)]
    [InlineData(1f, false, 7, false)]
    [InlineData(0f, false, 4, true)]
    [InlineData(0f, false, 7, false)]
    [InlineData(0f, true, 120, true)]
    public void Playback_runs_on_unscaled_time(float timeScale, bool loop, int frames, bool playing)
    {
        using var host = new TestHost();
        Time.TimeScale = timeScale;
        var source = Source(Click, loop);

        source.Play();
        // 4 frames are 0.067 s and 7 are 0.117 s. Both keep away from 6 frames, which is the
        // clip's 0.1 s exactly and would hang on rounding.
        host.RunFrames(frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_running_music_which_keeps_its_place_and_is_heard_again_when_unmuted()
    {
        using var host = new TestHost();
        var source = Source(Music, loop: true);
        source.Play();
        var voice = Device.PlayingVoices.Single();

        source.Mute = true;
        // 200 frames are 3.3 s, more than three rounds of the music, so the muted voice has to
        // loop on unheard.
        host.RunFrames(200);
        Assert.True(source.IsPlaying);
        Assert.False(Device.IsHeard(voice));

        source.Mute = false;
        Assert.True(Device.IsHeard(voice));
        // Muting and unmuting are both recorded as Mute. With no Stop and no second Play between
        // them, the same voice ran all along.
        Assert.Equal([AudioDeviceEventKind.Play, AudioDeviceEventKind.Mute, AudioDeviceEventKind.Mute], Kinds());
        Assert.Single(Device.PlayedClips);
    }

    [Fact]
    public void One_shots_overlap_take_the_source_volume_and_mute_and_do_not_count_as_playing()
    {
        using var host = new TestHost();
        var source = Source();
        source.Volume = 0.5f;

        source.PlayOneShot(Click, 0.8f);
        source.PlayOneShot(Click);
        // Muting reaches the two running one-shots and also the next one: Steps starts as a voice
        // that is already muted, instead of being dropped.
        source.Mute = true;
        source.PlayOneShot(Steps);

        Assert.Equal(3, Device.PlayingVoices.Length);
        Assert.Equal(3, source.OneShotCount);
        // IsPlaying speaks for the source's own clip, and this source has none.
        Assert.False(source.IsPlaying);
        var plays = Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).ToArray();
        // A one-shot's volume is the source volume times its own: 0.5 * 0.8 = 0.4, and 0.5 where
        // no scale is given.
        Assert.Equal([0.4f, 0.5f, 0.5f], plays.Select(p => p.Volume));
        Assert.Equal([false, false, true], plays.Select(p => p.Muted));
        Assert.All(Device.PlayingVoices, v => Assert.False(Device.IsHeard(v)));

        // 8 frames are 0.133 s: both clicks of 0.1 s have ended, muted or not, and the 0.5 s of
        // Steps still runs.
        host.RunFrames(8);
        Assert.Equal(1, source.OneShotCount);
    }

    [Fact]
    public void Volume_applies_to_running_voices_and_is_clamped()
    {
        using var host = new TestHost();
        var source = Source(Music, loop: true);
        source.Play();
        source.PlayOneShot(Click, 0.5f);

        // 2 is clamped to 1, so the voices get 1 and 1 * 0.5. At 0.2 they get 0.2 and 0.2 * 0.5 =
        // 0.1: a running one-shot keeps its own scale when the source volume changes.
        source.Volume = 2f;
        Assert.Equal(1f, source.Volume);
        var full = Device.PlayingVoices.Select(v => Device.VoiceState(v)!.Value.Volume).ToArray();
        source.Volume = 0.2f;
        var quiet = Device.PlayingVoices.Select(v => Device.VoiceState(v)!.Value.Volume).ToArray();

        Assert.Equal([1f, 0.5f], full);
        Assert.Equal([0.2f, 0.1f], quiet, new FloatTolerance(1e-6f));
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_disabling_one_stops_its_voices()
    {
        using var host = new TestHost();
        var source = Source(Music, loop: true);
        source.Play();
        source.PlayOneShot(Click);

        source.Enabled = false;
        Assert.Empty(Device.PlayingVoices);
        Assert.False(source.IsPlaying);

        // On a disabled source each call leaves one warning and starts no voice, so the clip count
        // stays at the 2 from before.
        source.Play();
        source.PlayOneShot(Click);
        Assert.Equal(2, host.Logs.Warnings.Length);
        Assert.Equal(2, Device.PlayedClips.Length);

        source.GameObject.SetActive(true);
        source.Enabled = true;
        // The source is enabled again, so the missing clip is now the only reason for silence,
        // both for Play and for a one-shot.
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        Assert.Equal(2, Device.PlayedClips.Length);
    }

    [Fact]
    public void Assigning_another_clip_stops_the_playing_one()
    {
        using var host = new TestHost();
        var source = Source(Music, loop: true);
        source.Play();

        // Assigning the clip that is already set leaves playback alone; only a different clip
        // stops it.
        source.Clip = Music;
        Assert.True(source.IsPlaying);
        source.Clip = Steps;

        Assert.False(source.IsPlaying);
        Assert.Empty(Device.PlayingVoices);
    }

    [Fact]
    public void A_pooled_effect_with_play_on_awake_sounds_on_every_spawn_with_its_copied_settings()
    {
        using var host = new TestHost();
        var template = new GameObject("boom");
        var fx = template.AddComponent<AudioSource>();
        fx.Clip = Click;
        fx.Volume = 0.3f;
        fx.PlayOnAwake = true;
        template.SetActive(false);
        var pool = new GameObject("pools").AddComponent<PoolManager>().CreatePool("fxs").AddTemplate(template, 1);
        // Drops whatever the setup recorded, so that the Play events counted below come from the
        // two spawns alone.
        Device.ClearEvents();

        var first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The despawn has to silence the effect, which is the Stop expected at the end. The test
        // itself never calls Play: each spawn starts the sound through PlayOnAwake.
        pool.Despawn(first);
        pool.Spawn(template, Vector3.Zero, Quaternion.Identity);

        var plays = Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).ToArray();
        Assert.Equal(2, plays.Length);
        Assert.All(plays, p => Assert.Equal(0.3f, p.Volume));
        Assert.All(plays, p => Assert.Same(Click, p.Clip));
        Assert.Contains(AudioDeviceEventKind.Stop, Kinds());
    }

    [Fact]
    public void The_device_is_updated_every_frame_and_a_new_host_starts_with_a_fresh_recorder()
    {
        // Declared outside the using block so that the recorder can still be read after its host
        // is gone.
        RecordingAudioDevice old;
        using (var host = new TestHost())
        {
            Source(Music, loop: true).Play();
            old = Device;
            host.RunFrames(5);
            Time.TimeScale = 0f;
            host.RunFrames(5);
            // 5 frames at normal speed and 5 at time scale 0 make 10 updates: the device is
            // updated per frame, even while game time stands still.
            Assert.Equal(10, old.UpdateCount);
        }

        using var next = new TestHost();
        Assert.NotSame(old, Device);
        Assert.Empty(Device.Events);
        // The looping music was never stopped by the test, so ending its host has to end the
        // voice.
        Assert.Empty(old.PlayingVoices);
    }

    [Fact]
    public void Master_volume_reaches_the_device_and_silences_every_voice_at_zero()
    {
        using var host = new TestHost();
        var source = Source(Music, loop: true);
        source.Play();
        var voice = Device.PlayingVoices.Single();

        // Zero volume does not end the voice: the same one is heard again below, once 3 has been
        // clamped to 1.
        AudioListener.Volume = 0f;

        Assert.Equal(0f, Device.MasterVolume);
        Assert.False(Device.IsHeard(voice));
        AudioListener.Volume = 3f;
        Assert.Equal(1f, Engine.Audio.MasterVolume);
        Assert.True(Device.IsHeard(voice));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// only a constant keeps that rule. Hashing the float itself would break it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
