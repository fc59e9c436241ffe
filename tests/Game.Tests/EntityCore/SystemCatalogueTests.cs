/*
 * Checks the catalogue that SystemsContainer keeps of systems by class, and the ESystems calls
 * that use it to switch systems by tag and to await their initialisation. Systems come from the
 * shared fixture, which activates them and so gets them catalogued; a task passed to it holds that
 * system's enable open until the test completes it. Awaits finish in one of three ways here: at
 * once for initialised systems, with the slowest gate for pending ones, and one frame later when
 * nothing matches.
 */
using Engine;
using TestSupport;
using Velkit.Core.ECS;
using static Game.Tests.EntityCore.EntityCoreFixture;

namespace Game.Tests.EntityCore;

public sealed class SystemCatalogueTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    private static SystemsContainer Catalogue => SystemsContainer.Instance!;

    [Fact]
    public void A_second_system_of_a_class_is_refused_and_destroying_it_keeps_the_first_entry()
    {
        var first = System<MoveSystem>();
        var duplicate = System<MoveSystem>();
        duplicate.GameObject.Name = "copy";

        Assert.Equal(
            [$"[SystemsContainer]: Couldn't add system to catalog {typeof(MoveSystem)} -> MoveSystem! Another instance of this system is already added."],
            _host.Lines(LogType.Error));
        // Refusal concerns the catalogue entry alone: the second system still runs through its own
        // initialisation.
        Assert.True(duplicate.Initialized.CurrentValue);

        // The entry is looked up by class, so removing the duplicate must not remove it. The tag
        // switch then proves that the entry still leads to the first system, because that is the
        // one it disables.
        EngineObject.Destroy(duplicate.GameObject);
        Assert.True(Catalogue.CheckIfSystemCataloged(typeof(MoveSystem)));
        ESystems.DisableSystemsWithTag("physics");
        Assert.False(first.Enabled);

        EngineObject.Destroy(first.GameObject);
        Assert.False(Catalogue.CheckIfSystemCataloged(typeof(MoveSystem)));
    }

    [Fact]
    public void Switching_by_tag_reaches_exactly_the_tagged_systems_and_reinitialises_them()
    {
        Entity("e", typeof(Position), typeof(Velocity));
        var move = System<MoveSystem>();
        var position = System<PositionSystem>();
        var every = System<EverySystem>();

        ESystems.DisableSystemsWithTag("physics");
        // MoveSystem alone carries "physics", PositionSystem carries just "move", and EverySystem
        // has no tags, so one of the three goes off.
        Assert.Equal((false, true, true), (move.Enabled, position.Enabled, every.Enabled));
        // Tags are matched by case: "Move" finds nobody, and PositionSystem stays on.
        ESystems.DisableSystemsWithTag("Move");
        Assert.True(position.Enabled);

        ESystems.DisableSystemsWithTag("move");
        // Leaves just the notices of the coming enable in the trace. "+e" after "enable" shows
        // that the existing entity is registered anew rather than remembered from before.
        move.Trace.Clear();
        ESystems.EnableSystemsWithTag("move");
        Assert.Equal(["enable", "+e"], move.Notices());
        Assert.True(position.Enabled && position.Initialized.CurrentValue);

        ESystems.DisableAllRegisteredSystems();
        Assert.Equal((false, false, false), (move.Enabled, position.Enabled, every.Enabled));
        ESystems.EnableAllRegisteredSystems();
        Assert.Equal((true, true, true), (move.Enabled, position.Enabled, every.Enabled));
    }

    public static TheoryData<string, Func<Task>> AwaitsOfNothing => new()
    {
        { "all, empty catalogue", ESystems.AllSystemsInitialization },
        { "a tag nobody carries", () => ESystems.SystemsWithTagInitialization("nobody") },
    };

    [Theory]
    [MemberData(nameof(AwaitsOfNothing))]
    public void Awaiting_what_the_catalogue_lacks_completes_one_frame_later_without_a_message(string what, Func<Task> wait)
    {
        // No system is created here, so the fixture has not taken the main thread; it must be done
        // before the wait starts so that RunFrame can finish it.
        TestHost.TakeMainThread();
        var task = wait();
        Assert.False(task.IsCompleted, what);

        _host.RunFrame();

        Assert.True(task.IsCompletedSuccessfully, what);
        Assert.Empty(_host.Logs.Errors);
    }

    [Fact]
    public void Awaiting_a_class_never_catalogued_completes_one_frame_later_with_an_error()
    {
        TestHost.TakeMainThread();
        // Differs from an unknown tag or an empty catalogue: naming a missing class logs an error,
        // yet the task still succeeds instead of throwing.
        var task = ESystems.SystemInitialization<MoveSystem>();
        Assert.False(task.IsCompleted);

        _host.RunFrame();

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal([$"System {typeof(MoveSystem)} is not cataloged."], _host.Lines(LogType.Error));
    }

    [Fact]
    public void Awaiting_initialised_systems_completes_at_once_even_after_they_were_disabled()
    {
        var move = System<MoveSystem>();
        System<PositionSystem>();
        // Initialisation is remembered past the disable, so the awaits below need no frame.
        move.Enabled = false;

        Assert.True(ESystems.SystemInitialization<MoveSystem>().IsCompletedSuccessfully);
        Assert.True(ESystems.SystemsWithTagInitialization("move").IsCompletedSuccessfully);
        Assert.True(ESystems.AllSystemsInitialization().IsCompletedSuccessfully);
    }

    [Fact]
    public void Group_awaits_end_when_the_slowest_system_is_initialised()
    {
        // The single await depends on PositionSystem, the tagged one on both gated systems, and
        // the last on all three. Opening the position gate therefore ends the first and leaves the
        // other two waiting for MoveSystem.
        var slowMove = new TaskCompletionSource();
        var slowPosition = new TaskCompletionSource();
        System<MoveSystem>(slowMove.Task);
        System<PositionSystem>(slowPosition.Task);
        System<EverySystem>();
        var single = ESystems.SystemInitialization<PositionSystem>();
        var tagged = ESystems.SystemsWithTagInitialization("move");
        var all = ESystems.AllSystemsInitialization();

        // No frame is run before the asserts: the completion has to travel through to the awaiting
        // tasks within SetResult.
        slowPosition.SetResult();
        Assert.True(single.IsCompletedSuccessfully);
        Assert.False(tagged.IsCompleted || all.IsCompleted);

        slowMove.SetResult();
        Assert.True(tagged.IsCompletedSuccessfully && all.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_system_is_catalogued_on_creation_and_keeps_its_entry_while_disabled()
    {
        var move = System<MoveSystem>();
        Assert.True(Catalogue.CheckIfSystemCataloged(typeof(MoveSystem)));
        move.Enabled = false;
        Assert.True(Catalogue.CheckIfSystemCataloged(typeof(MoveSystem)));
        Assert.Equal("system", Assert.Throws<ArgumentNullException>(() => Catalogue.AddSystemToCatalog(null!, typeof(MoveSystem))).ParamName);
    }
}
