/*
 * Plays effects, one loop and the music on the commands of CSound. Enabling waits for the
 * configuration, switches sound and music on, subscribes the commands and registers the contract.
 * A sound type is looked up in the configured list by Entry, and the clip found goes to the source
 * for its kind. SoundEnabled and MutedForAd together form Audible, which decides whether an effect
 * starts and whether the sources are muted; MusicEnabled is checked only when music is asked for.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CSound"/> with three sources: one for one-shot effects, one for the looped effect and one for
/// the music. A type without an entry, or an entry without a clip, plays nothing and is reported once.
/// </summary>
public sealed class MSound : Behaviour
{
    internal const string SoundMissing = "[MSound] {0} sound is missing";
    internal const string MusicMissing = "[MSound] {0} music is missing";

    [SerializeField] private AudioSource? musicSource;
    [SerializeField] private AudioSource? soundSource;
    [SerializeField] private AudioSource? loopedSoundSource;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    /// <summary>
    /// Holds message format plus name, so a missing sound and a missing music of the same name are
    /// reported separately. Disabling does not empty it.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private CSound? _contract;
    private CConfig? _config;

    public AudioSource? MusicSource { get => musicSource; set => musicSource = value; }
    public AudioSource? SoundSource { get => soundSource; set => soundSource = value; }
    public AudioSource? LoopedSoundSource { get => loopedSoundSource; set => loopedSoundSource = value; }

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        // A start-up still waiting for the configuration now holds an old number and returns
        // before it subscribes to the cleared set.
        _run++;
        _lifetimeDisposables.Clear();
    }

    private async Task StartUp(int run)
    {
        var c = _contract = this.Get<CSound>("");
        _config = await App.Common.ResolveAsync<CConfig>();
        if (run != _run)
            return;
        // Both switches are set on each completed start-up, before the contract is registered, so
        // a value set earlier on this contract is overwritten.
        c.SoundEnabled.Value = true;
        c.MusicEnabled.Value = true;
        _lifetimeDisposables.Add(c.PlaySound.Subscribe(PlaySound));
        _lifetimeDisposables.Add(c.PlayMusic.Subscribe(_ => PlayMusic(Sounds.Music)));
        _lifetimeDisposables.Add(c.PlayLoopedSound.Subscribe(PlayLoopedSound));
        _lifetimeDisposables.Add(c.StopLoopedSound.Subscribe(_ => loopedSoundSource?.Stop()));
        _lifetimeDisposables.Add(App.Common.Register(c));
        // A reactive property sends its current value on subscribing, so the sources get their
        // mute state here without waiting for a change.
        _lifetimeDisposables.Add(c.SoundEnabled.Subscribe(this, static (_, self) => self.ApplyMute()));
        _lifetimeDisposables.Add(c.MutedForAd.Subscribe(this, static (_, self) => self.ApplyMute()));
    }

    /// <summary>The switch is on and no advertisement is playing.</summary>
    private bool Audible => Contract.SoundEnabled.Value && !Contract.MutedForAd.Value;

    /// <summary>
    /// Muting leaves a source running, so a loop or the music goes on silently and is heard again,
    /// further along, once the mute is lifted.
    /// </summary>
    private void ApplyMute()
    {
        var mute = !Audible;
        if (loopedSoundSource is { } looped)
            looped.Mute = mute;
        if (soundSource is { } sound)
            sound.Mute = mute;
        if (musicSource is { } music)
            music.Mute = mute;
    }

    public void PlaySound(SoundType soundType)
    {
        // Jumps have their own list of clips, so this type must branch off before Entry, which
        // searches SoundClips.
        if (soundType == SoundType.ZombieJump)
        {
            PlayZombieJumpSound();
            return;
        }
        if (Entry(soundType) is { } entry)
            PlaySound(entry);
    }

    public void PlaySound(SoundClipSettings soundClip)
    {
        ArgumentNullException.ThrowIfNull(soundClip);
        PlayOnce(soundClip, soundClip.Type);
    }

    public void PlayZombieJumpSound()
    {
        var jumps = Sounds.ZombieJumpSounds;
        if (jumps.Count == 0)
        {
            ReportOnce(SoundMissing, SoundType.ZombieJump.ToString());
            return;
        }
        PlayOnce(jumps.RandomElement(), SoundType.ZombieJump);
    }

    public void PlayLoopedSound(SoundType soundType)
    {
        if (Entry(soundType) is { } entry)
            PlayLoopedSound(entry);
    }

    /// <summary>One looped sound at a time: another clip replaces the current one; the same clip only restarts.</summary>
    public void PlayLoopedSound(SoundClipSettings soundClip)
    {
        // Clip and volume are set only when the clip changes, so a new volume for the same clip is
        // not picked up by a restart.
        ArgumentNullException.ThrowIfNull(soundClip);
        if (soundClip.Clip is not { } clip)
        {
            ReportOnce(SoundMissing, soundClip.Type.ToString());
            return;
        }
        var source = loopedSoundSource;
        if (source is null)
            return;
        if (!ReferenceEquals(source.Clip, clip))
        {
            source.Clip = clip;
            source.Volume = soundClip.Volume;
            source.Loop = true;
        }
        // While muted, the clip is put in place but not started, and lifting the mute does not
        // start it; another PlayLoopedSound is needed.
        if (Audible)
            source.Play();
    }

    /// <summary>
    /// Asks MusicEnabled and not Audible: music requested while sound is muted still starts,
    /// silently, and becomes audible when the mute ends.
    /// </summary>
    public void PlayMusic(MusicClipSettings musicClip)
    {
        ArgumentNullException.ThrowIfNull(musicClip);
        if (musicClip.Clip is not { } clip)
        {
            ReportOnce(MusicMissing, musicClip.Type.ToString());
            return;
        }
        var source = musicSource;
        if (source is null)
            return;
        if (!ReferenceEquals(source.Clip, clip))
        {
            source.Clip = clip;
            source.Volume = musicClip.Volume;
            source.Loop = true;
        }
        if (Contract.MusicEnabled.Value)
            source.Play();
    }

    /// <summary>
    /// The type is used only for the report. A missing clip is reported even while muted, because
    /// that check comes first.
    /// </summary>
    private void PlayOnce(AudioClipSettings settings, SoundType type)
    {
        if (settings.Clip is not { } clip)
        {
            ReportOnce(SoundMissing, type.ToString());
            return;
        }
        if (Audible)
            soundSource?.PlayOneShot(clip, settings.Volume);
    }

    /// <summary>
    /// The first entry of the type wins; later duplicates are not reached.
    /// </summary>
    private SoundClipSettings? Entry(SoundType type)
    {
        foreach (var entry in Sounds.SoundClips)
        {
            if (entry.Type == type)
                return entry;
        }
        ReportOnce(SoundMissing, type.ToString());
        return null;
    }

    /// <summary>
    /// Add returns false for a key already in the set, which keeps a repeated effect from filling
    /// the log.
    /// </summary>
    private void ReportOnce(string format, string name)
    {
        if (_reported.Add(format + name))
            Log.WarningFormat(format, name);
    }

    private CSound Contract => _contract ?? throw new InvalidOperationException("MSound has not started.");

    private SoundConfig Sounds => (_config ?? throw new InvalidOperationException("The sound needs the configuration.")).Core.DedicatedConfigs.Sound;
}
