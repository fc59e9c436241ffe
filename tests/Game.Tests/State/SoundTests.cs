/*
 * Drives the sound contract's commands through a headless StateFixture and checks what reached the
 * recording audio device. Each test builds its own fixture, and configuration edits go in through
 * configure because that runs before the managers start. Two views of the device are compared: its
 * event log, which counts starts, and its list of playing voices, which shows what is still
 * running.
 */
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Sound;

namespace Game.Tests.State;

public sealed class SoundTests
{
    private static AudioClip Clip(string name) => new(name, new float[4410]);

    /// <summary>
    /// Filters the event log into a new array, so a result kept in a variable does not grow with
    /// later starts. It counts starts since the fixture was built, whether or not the voice still
    /// plays.
    /// </summary>
    private static AudioClip[] Plays(StateFixture host) =>
        [.. host.Device.Events.Where(e => e.Kind == AudioDeviceEventKind.Play).Select(e => e.Clip!)];

    [Fact]
    public void Every_sound_type_plays_its_own_configured_clip()
    {
        using var host = new StateFixture();
        var sound = host.Core.DedicatedConfigs.Sound;

        // ZombieJump has no single entry to compare with, since its clip comes from
        // ZombieJumpSounds; Footsteps is exercised as a looped sound further down.
        foreach (var type in Enum.GetValues<SoundType>().Where(t => t is not SoundType.ZombieJump and not SoundType.Footsteps))
        {
            // Without clearing, the second pass would find two Play events and Assert.Single would
            // fail.
            host.Device.ClearEvents();
            host.Sound.PlaySound.Execute(type);
            // Single throws on a missing or duplicated entry, so a new sound type without exactly
            // one configured entry fails here.
            var entry = sound.SoundClips.Single(s => s.Type == type);
            var play = Assert.Single(host.Device.Events, e => e.Kind == AudioDeviceEventKind.Play);
            Assert.Same(entry.Clip, play.Clip);
            Assert.Equal(entry.Volume, play.Volume, 4);
            Assert.False(play.Loop);
        }
        // Music joins the list so that no effect may share its clip. The Footsteps entry, skipped
        // by the loop above, is covered here too.
        var clips = sound.SoundClips.Select(s => s.Clip!).Append(sound.Music.Clip!).ToList();
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.All(clips, c => Assert.InRange(c.Length, 0.05f, c.Streamed ? 30f : 1.5f));
        Assert.Contains("sfx/button_click", SoundBank.Names);
    }

    [Fact]
    public void A_zombie_jump_takes_its_clip_from_the_jump_list_only()
    {
        // Plants a decoy ZombieJump entry in the general list. A lookup there could return the
        // "never" clip, which is not among the jump clips and would fail the membership check.
        using var host = new StateFixture(configure: core =>
            core.DedicatedConfigs.Sound.soundClips.Add(new SoundClipSettings { type = SoundType.ZombieJump, Clip = Clip("never") }));
        var jumps = host.Core.DedicatedConfigs.Sound.ZombieJumpSounds.Select(j => j.Clip).ToHashSet();

        for (var i = 0; i < 20; i++)
            host.Sound.PlaySound.Execute(SoundType.ZombieJump);

        Assert.Equal(20, Plays(host).Length);
        Assert.All(Plays(host), c => Assert.Contains(c, jumps));
        // At least two different clips must turn up in the 20 plays, so always playing the first
        // jump clip would fail.
        Assert.True(Plays(host).Distinct().Count() > 1);
    }

    [Fact]
    public void One_looped_sound_plays_at_a_time()
    {
        using var host = new StateFixture();

        // Repeating the same type starts it again instead of being ignored, which is why two
        // footsteps plays are expected.
        host.Sound.PlayLoopedSound.Execute(SoundType.Footsteps);
        host.Sound.PlayLoopedSound.Execute(SoundType.Footsteps);
        var footsteps = Plays(host);
        host.Sound.PlayLoopedSound.Execute(SoundType.Teleportation);

        Assert.Equal(2, footsteps.Length);
        Assert.All(footsteps, c => Assert.Equal("sfx/footsteps", c.Name));
        // Three loops were started but one voice remains: each start replaces the loop before it.
        var playing = Assert.Single(host.Device.PlayingVoices);
        var state = host.Device.VoiceState(playing)!.Value;
        Assert.Equal("sfx/teleportation", state.Clip.Name);
        Assert.True(state.Loop);

        host.Sound.StopLoopedSound.Execute();
        Assert.Empty(host.Device.PlayingVoices);
    }

    [Fact]
    public void The_sound_switch_mutes_everything_and_keeps_effects_from_starting()
    {
        using var host = new StateFixture();
        host.Sound.PlayMusic.Execute();
        var music = Assert.Single(host.Device.PlayingVoices);

        host.Sound.SoundEnabled.Value = false;
        host.Sound.PlaySound.Execute(SoundType.ButtonClick);
        host.Sound.PlayLoopedSound.Execute(SoundType.Footsteps);

        // The switch mutes the running music without stopping its voice, while the two effects
        // requested meanwhile add no voice. Switching back makes that same voice heard again with
        // no second PlayMusic.
        Assert.Equal([music], host.Device.PlayingVoices);
        Assert.False(host.Device.IsHeard(music));

        host.Sound.SoundEnabled.Value = true;
        Assert.True(host.Device.IsHeard(music));
    }

    [Fact]
    public void The_music_switch_gates_only_the_start_of_the_music()
    {
        using var host = new StateFixture();
        host.Sound.MusicEnabled.Value = false;

        host.Sound.PlayMusic.Execute();
        Assert.Empty(host.Device.PlayingVoices);

        // Turning the switch on does not catch up on the earlier refused request; PlayMusic has to
        // be executed again.
        host.Sound.MusicEnabled.Value = true;
        Assert.Empty(host.Device.PlayingVoices);
        host.Sound.PlayMusic.Execute();
        var voice = Assert.Single(host.Device.PlayingVoices);
        Assert.True(host.Device.VoiceState(voice)!.Value.Loop);

        // Turning it off leaves the running voice alone, yet the choice is still saved as 0.
        host.Sound.MusicEnabled.Value = false;
        Assert.Single(host.Device.PlayingVoices);
        Assert.Equal(0, host.Store.IntOf(SavedKeys.MusicEnabled));
    }

    [Fact]
    public void A_type_without_an_entry_or_an_entry_without_a_clip_plays_nothing_and_warns_once()
    {
        using var host = new StateFixture(configure: core =>
        {
            // Sets up both kinds of gap: CoinPickUp loses its entry, while Footsteps and the music
            // keep theirs with a null clip.
            var clips = core.DedicatedConfigs.Sound.soundClips;
            clips.RemoveAll(s => s.type == SoundType.CoinPickUp);
            clips.Single(s => s.type == SoundType.Footsteps).Clip = null;
            core.DedicatedConfigs.Sound.music.Clip = null;
        });

        for (var i = 0; i < 3; i++)
        {
            host.Sound.PlaySound.Execute(SoundType.CoinPickUp);
            host.Sound.PlayLoopedSound.Execute(SoundType.Footsteps);
            host.Sound.PlaySound.Execute(SoundType.Footsteps);
            host.Sound.PlayMusic.Execute();
        }

        Assert.Empty(Plays(host));
        // Twelve commands give three warnings, in the order of first request. Footsteps is asked
        // for both looped and as a single play, and the two share one warning.
        Assert.Equal(["[MSound] CoinPickUp sound is missing", "[MSound] Footsteps sound is missing", "[MSound] Default music is missing"],
            host.Warnings);
    }
}
