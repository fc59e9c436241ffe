/*
 * Drives the level set-up component through its two waits, first for the configuration contract
 * and then for the round contract, and checks what becomes active, copied or moved. Build prepares
 * everything inactive, the Register helpers publish the contracts, and activating the holder
 * starts the set-up. Tests change the order of these steps: contracts first makes the whole set-up
 * finish on activation, while activation first shows each stage waiting. The constructor loads a
 * named scene beforehand, because the warning text includes that name.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Utilities;

namespace Game.Tests.Level;

/// <summary>The level's set-up: fog and surroundings on once the configuration exists, storeys added for high floors.</summary>
public sealed class LevelInitializerTests : IDisposable
{
    private const string SceneName = "Initializer Test";
    /// <summary>
    /// No coordinate is zero, so a copy that lost the template's x or z would be caught.
    /// </summary>
    private static readonly Vector3 TemplateAt = new(1f, 2f, 3f);
    private static readonly Vector3 EnvironmentAt = new(0f, -4f, 0f);

    private readonly TestHost _host = TestHost.ForGame(() => SceneManager.Register(SceneName, _ => { }));
    private readonly GameObject _managers;

    public LevelInitializerTests()
    {
        SceneManager.LoadSceneAsync(SceneName);
        _host.RunFrame();
        _managers = new GameObject("Managers");
        // Keeps the object that carries the contracts alive across any later scene load.
        Behaviour.DontDestroyOnLoad(_managers);
    }

    public void Dispose() => _host.Dispose();

    private CConfig RegisterConfig()
    {
        var config = _managers.Get<CConfig>("");
        App.Common.Register(config);
        return config;
    }

    private CGame RegisterGame(int floor)
    {
        var game = _managers.Get<CGame>("");
        // The floor is set before registration, because a set-up already waiting reacts to the
        // registration itself and would otherwise read the floor too early.
        game.CurrentFloor.Value = floor;
        App.Common.Register(game);
        return game;
    }

    private sealed record Level(LevelInitializer Initializer, GameObject Fog, GameObject Environment, Transform Floors, GameObject Template);

    /// <summary>An inactive set-up over an inactive fog, surroundings and storey template; activate it to run.</summary>
    private static Level Build(float step, bool withFog = true, bool withEnvironment = true)
    {
        var holder = new GameObject("LevelInitializer");
        // The holder is inactive before the component is added, so the fields below are filled in
        // before the component is first enabled.
        holder.SetActive(false);
        var fog = new GameObject("Fog");
        fog.SetActive(false);
        var environment = new GameObject("Environment");
        environment.Transform.Position = EnvironmentAt;
        environment.SetActive(false);
        var floors = new GameObject("Storeys").Transform;
        var template = new GameObject("Storey Template");
        template.Transform.Position = TemplateAt;
        template.SetActive(false);
        var initializer = holder.AddComponent<LevelInitializer>();
        // When a reference is withheld, the object still exists and is returned in the record, so
        // a test can check that it was left alone.
        initializer.FogManager = withFog ? fog : null;
        initializer.Environment = withEnvironment ? environment : null;
        initializer.EnvironmentTransform = environment.Transform;
        initializer.FloorsParent = floors;
        initializer.FloorPrefab = template;
        initializer.FloorStepY = step;
        return new Level(initializer, fog, environment, floors, template);
    }

    /// <summary>
    /// Floor 4 with step 3 needs three copies, at 2, 2 + 3 and 2 + 6, and the surroundings go to -4
    /// - 3 * 3 = -13. With step -3 the copies are the same but the surroundings go to -4 + 9 = 5.
    /// Floor 1 adds nothing and moves nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3f, new float[0], -4f)]
    [InlineData(2, 3f, new[] { 2f }, -7f)]
    [InlineData(4, 3f, new[] { 2f, 5f, 8f }, -13f)]
    // The copies rise by the step's size; the surroundings move by the signed step.
    [InlineData(4, -3f, new[] { 2f, 5f, 8f }, 5f)]
    public void Storeys_are_stacked_from_the_template_and_the_surroundings_lowered(int floor, float step, float[] heights, float environmentY)
    {
        var level = Build(step);
        RegisterConfig();
        RegisterGame(floor);

        // Both contracts are already there, so everything below is checked without running a
        // frame.
        level.Initializer.GameObject.SetActive(true);

        var copies = level.Floors.GetChildren().Select(c => c.GameObject).ToList();
        // The comparison is ordered, so the children must also be stacked from the lowest up.
        Assert.Equal(heights, copies.Select(c => c.Transform.Position.Y));
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        Assert.All(copies, c => Assert.Equal(new Vector2(TemplateAt.X, TemplateAt.Z), new Vector2(c.Transform.Position.X, c.Transform.Position.Z)));
        Assert.Equal(EnvironmentAt with { Y = environmentY }, level.Environment.Transform.Position);
        Assert.False(level.Template.ActiveSelf);
        Assert.True(level.Fog.ActiveSelf);
        Assert.True(level.Environment.ActiveSelf);
    }

    [Fact]
    public void The_set_up_waits_for_the_configuration_then_for_the_round_contract()
    {
        var level = Build(3f);
        level.Initializer.GameObject.SetActive(true);
        _host.RunFrames(3);
        Assert.False(level.Fog.ActiveSelf);

        // No frame runs between this registration and the checks, so the set-up must react to it
        // directly.
        RegisterConfig();
        Assert.True(level.Fog.ActiveSelf);
        Assert.True(level.Environment.ActiveSelf);
        Assert.Empty(level.Floors.GetChildren());

        RegisterGame(3);
        // Floor 3 gives two storeys, one for each floor below the level's own.
        Assert.Equal(2, level.Floors.GetChildren().Count());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_level_without_its_fog_or_surroundings_warns_with_the_scene_name_and_adds_nothing(bool withFog, bool withEnvironment)
    {
        var level = Build(3f, withFog, withEnvironment);
        RegisterConfig();
        RegisterGame(4);

        level.Initializer.GameObject.SetActive(true);

        Assert.Contains("[LevelInitializer]: parameters not set! Scene=" + SceneName, _host.Lines(LogType.Warning));
        Assert.Empty(level.Floors.GetChildren());
        // Neither object is switched on, including the one that was supplied: the references are
        // checked before anything is changed.
        Assert.False(level.Fog.ActiveSelf);
        Assert.False(level.Environment.ActiveSelf);
        Assert.Equal(EnvironmentAt, level.Environment.Transform.Position);
    }
}
