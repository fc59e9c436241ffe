/*
 * Tests the emoji bubbles that humans show on seeing a zombie: which kind appears, how the bubbles
 * are paced and capped, and whether each returns to its pool. Install adds the emoji system, which
 * fills its pools at once, so the fixture with the configuration must exist before it. Zombie and
 * Human then build characters whose sight and distance to the player are set by hand, and frames
 * of 0.1 s drive the rest. Many checks compare pool or subscription counts before and after,
 * because a lost bubble or subscription shows up there.
 */
using Engine;
using Game.Tests.Characters;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using EmojiType = Torvane.Zombies.Infos.CharacterEmojiInfo.EmojiType;

namespace Game.Tests.Level.Emojis;

public sealed class EmojiTests
{
    private const string LevelScene = "Emoji Test Level";

    /// <summary>A bubble every second, up for 0.5 s, at most <paramref name="cap"/> at once; frames are 0.1 s.</summary>
    private static CharacterFixture Fixture(int cap = 3) => new(core =>
    {
        core.Emojis.EmojisMinShowInterval = 1f;
        core.Emojis.EmojisShowDuration = 0.5f;
        core.Emojis.FearDistance = 4f;
        core.Emojis.MaxEmojisShown = cap;
    });

    private static SCharacterEmojis Install()
    {
        var holder = new GameObject("Systems");
        // The system owns the pools, so it must outlive the scene loads that remove the
        // characters.
        Behaviour.DontDestroyOnLoad(holder);
        return holder.AddComponent<SCharacterEmojis>();
    }

    private static CharacterMainInfo Zombie()
    {
        var go = CharacterFixture.Character("Zombie");
        go.SetActive(true);
        var main = go.GetComponent<CharacterMainInfo>()!;
        main.IsZombie.Value = true;
        return main;
    }

    /// <summary>A human with vision and emojis that sees <paramref name="zombie"/> when one is given.</summary>
    private static CharacterEmojiInfo Human(string name, CharacterMainInfo? zombie, float distanceToPlayer = 0f)
    {
        // The sight list is filled by hand, so no vision system is needed. The default distance of
        // 0 lies within the fear distance of 4, so a human shows fear unless the test passes a
        // larger one.
        var go = CharacterFixture.Character(name, typeof(CharacterVisionInfo), typeof(CharacterEmojiInfo));
        go.SetActive(true);
        var emoji = go.GetComponent<CharacterEmojiInfo>()!;
        emoji.DistanceToPlayer.Value = distanceToPlayer;
        if (zombie is not null)
            go.GetComponent<CharacterVisionInfo>()!.VisibleCharacters.Add(zombie);
        return emoji;
    }

    /// <summary>
    /// The rows 3.9 and 4 mark the border: fear needs a distance below 4, and exactly 4 already
    /// gives a taunt.
    /// </summary>
    [Theory]
    [InlineData(0f, EmojiType.Fear)]
    [InlineData(3.9f, EmojiType.Fear)]
    [InlineData(4f, EmojiType.Taunt)]
    [InlineData(12f, EmojiType.Taunt)]
    public void A_human_seeing_a_zombie_shows_a_bubble_at_once_then_at_the_paced_rate(float distance, EmojiType kind)
    {
        using var f = Fixture();
        var system = Install();
        var human = Human("Human", Zombie(), distance);

        // The sight is polled in the physics step; the zero-delay tick comes at the next frame's timers.
        f.State.Host.RunFrames(2);
        Assert.Equal(kind, human.CurrentEmojiType.Value);
        var bubble = human.CurrentEmojiObject!;
        Assert.Same(human.Transform, bubble.Transform.Parent);
        Assert.Equal(SCharacterEmojis.BubbleOffset, bubble.Transform.LocalPosition);
        Assert.True(bubble.ActiveInHierarchy);

        // Up for 0.5 s, then down until the next tick, a second after the pacing began (a frame before the first
        // bubble, which waited for the frame's timers).
        var timeline = new List<bool>();
        // Counting from the start, the bubble is up in frames 2 to 6 and down in 7 to 10. The
        // pacing began in frame 1, so the next bubble comes in frame 11, not 12. The loop covers
        // frames 3 to 14, which gives four up, four down and four up.
        for (var i = 0; i < 12; i++)
        {
            f.State.Host.RunFrame();
            timeline.Add(human.CurrentEmojiType.Value != EmojiType.None);
        }
        Assert.Equal([true, true, true, true, false, false, false, false, true, true, true, true], timeline);
        Assert.Equal(1, system.CurrentlyShown);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_global_cap_holds_bubbles_back_until_one_hides()
    {
        using var f = Fixture(cap: 2);
        var system = Install();
        var zombie = Zombie();
        var humans = Enumerable.Range(0, 4).Select(i => Human("Human " + i, zombie)).ToArray();

        f.State.Host.RunFrames(2);
        Assert.Equal(2, system.CurrentlyShown);
        // The system's counter is compared with the humans themselves, since the counter alone
        // could be wrong.
        Assert.Equal(2, humans.Count(h => h.CurrentEmojiType.Value != EmojiType.None));

        // The shown ones hide after 0.5 s; at the next ticks the cap lets two show again.
        f.State.Host.RunFrames(10);
        Assert.Equal(2, system.CurrentlyShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Becoming_a_zombie_or_losing_sight_hides_the_bubble_into_its_pool(bool zombify)
    {
        using var f = Fixture();
        var system = Install();
        var zombie = Zombie();
        var human = Human("Human", zombie);
        f.State.Host.RunFrames(2);
        var bubble = human.CurrentEmojiObject!;
        // Counted while the bubble is out, so its return must raise the number by one.
        var free = system.PoolCount(EmojiType.Fear);

        if (zombify)
            human.MainCharacterInfo!.IsZombie.Value = true;
        else
            human.GetComponent<CharacterVisionInfo>()!.VisibleCharacters.Clear();
        // One frame is far less than the 0.5 s a bubble stays up, so the hiding can't come from
        // its normal end.
        f.State.Host.RunFrame();

        Assert.Equal(EmojiType.None, human.CurrentEmojiType.Value);
        Assert.Null(human.CurrentEmojiObject);
        Assert.Equal(free + 1, system.PoolCount(EmojiType.Fear));
        // The bubble must leave the human and hang under the system again, or it would be
        // destroyed together with the character.
        Assert.Same(system.Transform, bubble.Transform.Parent);
        Assert.False(bubble.ActiveSelf);
        // No more bubbles while it stays so.
        f.State.Host.RunFrames(25);
        Assert.Equal(EmojiType.None, human.CurrentEmojiType.Value);
    }

    [Fact]
    public void Crossing_the_fear_distance_while_a_bubble_shows_swaps_it_for_the_other_kind_at_once()
    {
        using var f = Fixture(cap: 1);
        var system = Install();
        var human = Human("Human", Zombie());
        f.State.Host.RunFrames(2);
        Assert.Equal(EmojiType.Fear, human.CurrentEmojiType.Value);

        // Past the cap too: the swap is not a paced show.
        human.DistanceToPlayer.Value = 9f;

        Assert.Equal(EmojiType.Taunt, human.CurrentEmojiType.Value);
        Assert.Equal(1, system.CurrentlyShown);
        // Both fear templates are home again (a cap of 1 keeps the two templates of the kind).
        Assert.Equal(2, system.PoolCount(EmojiType.Fear));
    }

    [Fact]
    public void A_zombie_never_shows_a_bubble()
    {
        using var f = Fixture();
        Install();
        var human = Human("Human", Zombie());
        // The change comes before the first frame, with the other zombie still in the sight list,
        // so being a zombie is all that holds the bubble back.
        human.MainCharacterInfo!.IsZombie.Value = true;

        f.State.Host.RunFrames(15);

        Assert.Equal(EmojiType.None, human.CurrentEmojiType.Value);
    }

    [Fact]
    public void The_pools_stay_whole_over_ten_level_loads_that_remove_characters_showing_bubbles()
    {
        using var f = Fixture();
        var system = Install();
        var before = (system.PoolCount(EmojiType.Fear), system.PoolCount(EmojiType.Taunt));
        var humans = new List<CharacterEmojiInfo>();
        // The callback runs at each load and adds two humans to the list, so the last two belong
        // to the current level. One is near and one far, so both pools are in use.
        SceneManager.Register(LevelScene, _ =>
        {
            var zombie = Zombie();
            humans.Add(Human("Afraid", zombie));
            humans.Add(Human("Mocking", zombie, distanceToPlayer: 10f));
        });

        for (var load = 0; load < 10; load++)
        {
            // Each load removes the previous pair while their bubbles are up. If those were lost
            // with their parents, pools of three would run dry well before the tenth load and the
            // check below would fail.
            SceneManager.LoadScene(LevelScene);
            f.State.Host.RunFrames(2);
            Assert.All(humans.TakeLast(2), h => Assert.NotEqual(EmojiType.None, h.CurrentEmojiType.Value));
        }
        SceneManager.LoadScene(LevelScene);
        f.State.Host.RunFrame();
        humans.TakeLast(2).ToList().ForEach(h => EngineObject.Destroy(h.GameObject));

        Assert.Equal(before, (system.PoolCount(EmojiType.Fear), system.PoolCount(EmojiType.Taunt)));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Bubble_after_bubble_leaves_no_spent_subscriptions_and_a_character_gone_leaves_none_in_the_system()
    {
        using var f = Fixture();
        var system = Install();
        f.State.Host.RunFrame();
        // Taken before any character exists, this is the number the system must return to once the
        // human and the zombie are gone.
        var idle = system.LifetimeDisposables.Count;
        var zombie = Zombie();
        var human = Human("Human", zombie);
        f.State.Host.RunFrames(2);
        // These counts are taken with a bubble up. The 100 frames below are ten whole cycles of 1
        // s, so the second reading falls at the same point of a cycle and the counts can be
        // compared.
        var held = (human.LifetimeDisposables.Count, human.ShowDisposable.Count, human.ShowDisposable2.Count, system.LifetimeDisposables.Count);

        // Ten seconds in sight of the zombie: ten bubbles, each shown and hidden.
        var shown = 0;
        for (var i = 0; i < 100; i++)
        {
            var before = human.CurrentEmojiObject;
            f.State.Host.RunFrame();
            // A bubble counts as new when the object differs from the one a frame earlier. It is
            // null between two bubbles, so the same pooled object is counted again when it
            // returns.
            if (human.CurrentEmojiObject is not null && human.CurrentEmojiObject != before)
                shown++;
        }
        // The range leaves room for one tick that falls just inside or outside the loop.
        Assert.InRange(shown, 9, 11);
        Assert.Equal(held, (human.LifetimeDisposables.Count, human.ShowDisposable.Count, human.ShowDisposable2.Count, system.LifetimeDisposables.Count));

        EngineObject.Destroy(human.GameObject);
        EngineObject.Destroy(zombie.GameObject);
        f.State.Host.RunFrame();
        Assert.Equal(idle, system.LifetimeDisposables.Count);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Pools_hold_every_template_and_copies_to_the_cap_and_the_templates_stay_as_they_are()
    {
        using var f = Fixture(cap: 3);
        var fearTemplates = f.Config.Core.Emojis.EmojiPrefabs.Single(e => e.type == (int)EmojiType.Fear).prefabs;
        var templates = fearTemplates.Select(p => Resources.Load(p)!).ToArray();
        // Recorded before the system fills its pools, because building the copies must not switch
        // the shared templates on or off.
        var active = templates.Select(t => t.ActiveSelf).ToArray();

        var system = Install();

        // A pool holds as many bubbles as the cap, but at least one per template: the two fear
        // templates and a cap of 3 give 3, while a cap of 1 would give 2.
        Assert.Equal(3, system.PoolCount(EmojiType.Fear));
        Assert.Equal(3, system.PoolCount(EmojiType.Taunt));
        // There are no bubbles for None, and asking for its count must give 0 instead of failing.
        Assert.Equal(0, system.PoolCount(EmojiType.None));
        Assert.Equal(active, templates.Select(t => t.ActiveSelf).ToArray());
        Assert.All(system.Transform.GetChildren(), c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(templates, t => Assert.NotNull(t.GetComponent<SpriteRenderer>()!.Sprite));
    }
}
