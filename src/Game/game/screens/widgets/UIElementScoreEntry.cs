/*
 * Fills one row of a score table from a CharacterScoreInfo. SetEntryData decides whether the row
 * belongs to the player and whether the character is a zombie, then sends texts through Write and
 * sets the frame, background and frag counter itself. The score, the frags and the zombie state
 * are read once per call and not subscribed to, so a row shows a snapshot until SetEntryData runs
 * again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.UI;

/// <summary>A row of a score table: placement, name, score and, for zombies, the frags; the player's row stands out.</summary>
public sealed class UIElementScoreEntry : Behaviour
{
    [SerializeField] internal Image? _backgroundPI;
    [SerializeField] internal Image? _flag;
    [SerializeField] internal GameObject? _playerFrame;
    [SerializeField] internal GameObject? _fragCounter;
    [SerializeField] internal Text? _fragCounterText;
    [SerializeField] internal Text? _placement;
    [SerializeField] internal Text? _name;
    [SerializeField] internal Text? _score;
    [SerializeField] internal Color _playerColor = Color.ParseHex("#F5B82E");
    [SerializeField] internal Color _defaultColor = Color.White;
    [SerializeField] internal Color _humanColor = Color.ParseHex("#4A90E2");
    [SerializeField] internal Color _zombieColor = Color.ParseHex("#5DBB63");

    public void SetEntryData(int placement, CharacterScoreInfo scoreInfo)
    {
        ArgumentNullException.ThrowIfNull(scoreInfo);
        var character = scoreInfo.MainCharacterInfo;
        // A character without a bot component counts as the player. With no character both flags
        // are false, so the row gets the default ink and the human background.
        var isPlayer = character is not null && character.GetCharacterComponent<CharacterBotInfo>() is null;
        var isZombie = character?.IsZombie.Value == true;
        var ink = isPlayer ? _playerColor : _defaultColor;
        Write(_placement, placement.ToString(CultureInfo.InvariantCulture), ink);
        Write(_name, scoreInfo.Name, ink);
        var score = scoreInfo.CurrentScore.Value;
        // The cast drops the fraction, so 12.9 prints as 12; NaN and infinity have no integer
        // value and print as 0.
        Write(_score, (float.IsFinite(score) ? (int)score : 0).ToString(CultureInfo.InvariantCulture), ink);
        if (_fragCounterText.IsAlive())
            _fragCounterText!.Content = scoreInfo.FragCount.Value.ToString(CultureInfo.InvariantCulture);
        _playerFrame?.SetActive(isPlayer);
        if (_backgroundPI.IsAlive())
            _backgroundPI!.Color = isZombie ? _zombieColor : _humanColor;
        // The frag text above is written for humans too; this switch alone decides whether it is
        // seen.
        _fragCounter?.SetActive(isZombie);
    }

    private static void Write(Text? text, string content, Color color)
    {
        if (!text.IsAlive())
            return;
        text!.Content = content;
        text.Color = color;
    }
}
