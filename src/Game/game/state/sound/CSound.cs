using Engine;
using Quenlark.Common;
using R3;

namespace Torvane.Zombies.Managers;

/// <summary>One-shot effects, one looped effect at a time, the music, and the sound and music switches.</summary>
public sealed class CSound : Contract<CSound>
{
    public CSound()
    {
        SoundEnabled = new ReactiveProperty<bool>(false);
        MusicEnabled = new ReactiveProperty<bool>(false);
        MutedForAd = new ReactiveProperty<bool>(false);
        PlaySound = new Command<SoundType>();
        PlayLoopedSound = new Command<SoundType>();
        StopLoopedSound = new Command();
        PlayMusic = new Command();
    }

    /// <summary>Off mutes every source and keeps effects from starting.</summary>
    public ReactiveProperty<bool> SoundEnabled { get; }

    /// <summary>
    /// On while an advertisement plays: mutes like <see cref="SoundEnabled"/> off, but is never saved, so the player's
    /// switch survives a quit in the middle of an advertisement.
    /// </summary>
    public ReactiveProperty<bool> MutedForAd { get; }

    /// <summary>Off keeps <see cref="PlayMusic"/> from starting the music; it neither starts nor stops it by itself.</summary>
    public ReactiveProperty<bool> MusicEnabled { get; }

    [Input] public Command<SoundType> PlaySound { get; }
    [Input] public Command<SoundType> PlayLoopedSound { get; }
    [Input] public Command StopLoopedSound { get; }
    [Input] public Command PlayMusic { get; }
}
