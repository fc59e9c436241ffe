/*
 * Checks how one row of the score table presents a character. A character is built with or without
 * the bot component, given a score, frags and a zombie flag, and passed to a hand-built row, whose
 * texts, colours and visible parts are then compared. Being a bot and being a zombie are varied
 * independently, so each visual mark can be traced to one of the two.
 */
using Engine;
using Engine.UI;
using Game.Tests.Characters;
using Torvane.Zombies.Infos;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Widgets;

public sealed class ScoreRowTests : IDisposable
{
    private readonly CharacterFixture _world = new();

    public void Dispose() => _world.Dispose();

    private static UIElementScoreEntry Row()
    {
        var go = new GameObject("Row", typeof(RectTransform));
        var row = go.AddComponent<UIElementScoreEntry>();
        row._backgroundPI = Part<Image>(go);
        row._placement = Part<Text>(go);
        row._name = Part<Text>(go);
        row._score = Part<Text>(go);
        row._fragCounterText = Part<Text>(go);
        // The counter is the text's own object, so hiding the counter hides its number too.
        row._fragCounter = row._fragCounterText.GameObject;
        row._playerFrame = Part<Image>(go).GameObject;
        return row;
    }

    private static T Part<T>(GameObject parent) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_row_marks_the_players_character_and_colours_by_kind(bool bot, bool zombie)
    {
        // The bot component alone separates the two kinds; a character without it counts as the
        // player's.
        var character = bot
            ? CharacterFixture.Character("Bob", typeof(CharacterScoreInfo), typeof(CharacterBotInfo))
            : CharacterFixture.Character("Bob", typeof(CharacterScoreInfo));
        character.SetActive(true);
        var score = character.GetComponent<CharacterScoreInfo>()!;
        score.Name = "Bob";
        // The fraction is dropped in the row: 12.9 reads "12", where rounding would give "13".
        score.CurrentScore.Value = 12.9f;
        score.FragCount.Value = 3;
        character.GetComponent<CharacterMainInfo>()!.IsZombie.Value = zombie;
        var row = Row();

        row.SetEntryData(2, score);

        // The player's colour applies to placement, name and score; the frag counter's colour is
        // not checked.
        var ink = bot ? row._defaultColor : row._playerColor;
        Assert.Equal(("2", "Bob", "12", "3"), (row._placement!.Content, row._name!.Content, row._score!.Content, row._fragCounterText!.Content));
        Assert.All(new[] { row._placement, row._name, row._score }, t => Assert.Equal(ink, t.Color));
        Assert.Equal(!bot, row._playerFrame!.ActiveSelf);
        // Humans have the counter hidden although its text is still set to "3", as the comparison
        // above shows for all four cases.
        Assert.Equal(zombie, row._fragCounter!.ActiveSelf);
        Assert.Equal(zombie ? row._zombieColor : row._humanColor, row._backgroundPI!.Color);
    }
}
