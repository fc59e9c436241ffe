/*
 * Checks how bots get their nicknames and how a round start resets scores. The fixture is given
 * three names and a seed; once AddSystems has run, a bot that becomes active draws a name, and
 * NewRoundStarted refills the names and zeroes the registered characters. The last test skips the
 * systems and loads edited content to see an empty name list refused.
 */
using Desktop;
using Engine;
using Game.Tests.State;
using System.Text.Json.Nodes;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using static Game.Tests.Characters.CharacterFixture;

namespace Game.Tests.Characters;

public sealed class ScoreAndNamesTests
{
    /// <summary>
    /// Kept in alphabetical order, so drawn names can be sorted and compared with this array
    /// whatever order the seed gives.
    /// </summary>
    private static readonly string[] Three = ["Ash", "Birch", "Cedar"];

    private static CharacterFixture WithNames(int seed = 7) =>
        new(core => core.DedicatedConfigs.Bots.Names = [.. Three], seed);

    private static void AddSystems()
    {
        var systems = new GameObject("Systems");
        systems.AddComponent<SCharactersScore>();
        systems.AddComponent<SCharactersScoreData>();
    }

    private static CharacterScoreInfo Bot(string name)
    {
        // The parts are in place before the object is activated, because activation is when
        // running systems take note of the bot and name it.
        var go = Character(name, typeof(CharacterScoreInfo), typeof(CharacterBotInfo));
        go.SetActive(true);
        return go.GetComponent<CharacterScoreInfo>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Bots_draw_every_name_once_before_any_repeats(int seed)
    {
        using var f = WithNames(seed);
        AddSystems();

        // ToArray creates the bots once and in order; a lazy sequence would make new ones at each
        // enumeration.
        var names = Enumerable.Range(0, 5).Select(i => Bot("Bot " + i).Name).ToArray();

        // The first three must be the full set. The last two come from a second draw, where just
        // membership is certain.
        Assert.Equal(Three, names[..3].Order());
        Assert.All(names[3..], n => Assert.Contains(n, Three));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_round_start_refills_the_pool_whatever_was_left(int seed)
    {
        using var f = WithNames(seed);
        AddSystems();
        // Four bots use up three names and take one more, so the round starts with a partly used
        // set. Without a refill the next three could not be sure to differ.
        for (var i = 0; i < 4; i++)
            Bot("Early " + i);

        f.Game.NewRoundStarted.Execute();
        var names = Enumerable.Range(0, 3).Select(i => Bot("Dropped " + i).Name).ToArray();

        Assert.Equal(Three, names.Order());
    }

    [Fact]
    public void Characters_made_before_the_systems_are_named_when_they_start_and_the_player_keeps_its_name()
    {
        using var f = WithNames();
        var player = Character("Player", typeof(CharacterScoreInfo));
        player.GetComponent<CharacterScoreInfo>()!.Name = "Me";
        player.SetActive(true);
        var before = Bot("Bot 0");

        AddSystems();
        // The early bot's name is read after AddSystems, which is when it gets one. All three
        // differ, so it drew from the same set and the player used up nothing.
        var names = new[] { before.Name, Bot("Bot 1").Name, Bot("Bot 2").Name };

        Assert.Equal("Me", player.GetComponent<CharacterScoreInfo>()!.Name);
        Assert.Equal(Three, names.Order());
    }

    [Fact]
    public void A_round_start_zeroes_the_registered_characters_only()
    {
        using var f = WithNames();
        AddSystems();
        var playing = Bot("Playing");
        playing.CurrentScore.Value = 30f;
        playing.FragCount.Value = 2;
        var benched = Bot("Benched");
        benched.CurrentScore.Value = 10f;
        // Disabling takes the score out of the registered ones, so the round start must pass it by
        // and leave its 10.
        benched.Enabled = false;

        f.Game.NewRoundStarted.Execute();
        // Joins with a score of 5 after the round has started, to show that registering does not
        // zero a score by itself.
        var late = Character("Late", typeof(CharacterScoreInfo), typeof(CharacterBotInfo));
        late.GetComponent<CharacterScoreInfo>()!.CurrentScore.Value = 5f;
        late.SetActive(true);

        Assert.Equal((0f, 0), (playing.CurrentScore.Value, playing.FragCount.Value));
        Assert.Equal(10f, benched.CurrentScore.Value);
        Assert.Equal(5f, late.GetComponent<CharacterScoreInfo>()!.CurrentScore.Value);
    }

    [Fact]
    public void An_empty_nickname_list_stops_the_start_with_one_line_and_exit_code_2()
    {
        using var content = new ContentCopy();
        content.Edit("bots.json", j => j["Names"] = new JsonArray());
        using var error = new StringWriter();

        // Bad content is reported through the return code and the error writer, with a null core,
        // rather than by an exception.
        var code = GameContent.TryLoad(content.Path, error, out var core, out _);

        Assert.Equal(2, code);
        Assert.Null(core);
        // Compares the whole output, so a second line would fail. The 0 is the number of names
        // found.
        Assert.Equal("bots.json: Names: needs at least one nickname (is 0)" + Environment.NewLine, error.ToString());
    }
}
