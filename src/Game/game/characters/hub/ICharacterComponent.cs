namespace Torvane.Zombies.Infos;

/// <summary>A part of a character: every info of a character object but its hub.</summary>
public interface ICharacterComponent
{
    /// <summary>The hub of the same character object, found when the part is enabled.</summary>
    CharacterMainInfo? MainCharacterInfo { get; }
}
