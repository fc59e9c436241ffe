using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies;
using Torvane.Zombies.Characters.Drag;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Systems;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The gameplay window from its template over the game-state managers, with the start scene's cameras, a plain
/// round contract that the test drives itself (no round manager), a ground plane at height 0 and a navigation mesh
/// over the square from (-6, -6) to (6, 6). The main camera looks down on the floor, so the screen's middle lies
/// on the mesh and its top edge far beyond it.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    public const float MeshHalfSize = 6f;
    public const int GroundLayer = 12;

    public GameplayFixture(Action<CoreConfig>? configure = null, float cooldown = 1f, int zombies = 5, int level = 0,
        Action? beforeStart = null, bool figure = false)
    {
        Ui = new ScreensFixture(configure: configure);
        // The round manager would serve the round contract; the test serves it instead.
        EngineObject.Destroy(Ui.State.Holder!.GetComponent<MGame>()!);
        GameStartScene.InstallCameras(Ui.State.Holder!);
        Game = new GameObject("Round").Get<CGame>(string.Empty);
        App.Common.Register(Game);
        Modules.All.Register(new GameObject("Input").Get<CInput>(string.Empty));
        Game.AvailableZombiesToSpawn.Value = zombies;
        Ui.State.Data.CurrentLevelNumber.Value = level;

        var ground = new GameObject("Ground") { Layer = GroundLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var input = new NavBakeInput();
        input.Floors.Add(NavFloor.Rect(new Vector2(-MeshHalfSize), new Vector2(MeshHalfSize)));
        NavMesh.SetActive(NavMeshBuilder.Bake(input));

        Ui.Template(UIGameplayTemplate.Path, UIGameplayTemplate.Build);
        if (figure)
        {
            new GameObject("Systems").AddComponent<SDragableRagdollMovement>();
            Figure = DragableRagdollFigure.Build();
            Ui.State.Holder!.GetComponentInChildren<MConfig>()!.DragableRagdoll = Figure;
        }
        beforeStart?.Invoke();
        Ui.Start();
        Ui.State.Config.CurrentRoundParameters.Value!.ZombieSpawnCooldown = cooldown;
        Ui.Frame();
    }

    public ScreensFixture Ui { get; }

    /// <summary>The configuration's drop figure, when the fixture was asked for one.</summary>
    public DragableRagdollInfo? Figure { get; }

    public CGame Game { get; }

    public CUIGameplay Contract => UIManagerX.Windows.Resolve<CUIGameplay>()!;

    public UIGameplay Window => Ui.Window<UIGameplay>();

    public UIElementDnDWithCD Drop => Window.ZombieSpawnDnD!;

    public Camera MainCamera => App.Common.Resolve<CCamera>()!.MainCamera.Value!;

    /// <summary>Opens the window as the round manager does, then announces the round one frame later.</summary>
    public void StartRound()
    {
        Contract.Open.Execute();
        Ui.Frame();
        Contract.ShowLevelName.Execute(("", ""));
        Game.NewRoundStarted.Execute();
        Ui.Frame();
    }

    public Vector2 IconCentre => ScreensFixture.CentreOf((RectTransform)Drop._dragableIconRT!.Transform);

    /// <summary>The ground point under a screen point, through the main camera.</summary>
    public Vector3 FloorUnder(Vector2 screen)
    {
        var ray = MainCamera.ViewportPointToRay(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, 0f));
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, 1 << GroundLayer) ? hit.Point : Vector3.Zero;
    }

    /// <summary>
    /// A finger pressed on the drop icon and moved in steps of 20 px to <paramref name="to"/>, then one pixel more
    /// (the floor point follows where the icon was before each move), held there for a frame.
    /// </summary>
    public void DragTo(Vector2 to)
    {
        var from = IconCentre;
        Ui.Pointer(from, true);
        var steps = Math.Max(2, (int)(Vector2.Distance(from, to) / 20f));
        for (var i = 1; i <= steps; i++)
            Ui.Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        Ui.Pointer(to + Vector2.UnitY, true);
        Ui.Pointer(to + Vector2.UnitY, true);
    }

    public void Release(Vector2 at) => Ui.Pointer(at + Vector2.UnitY, false);

    public void Dispose()
    {
        NavMesh.SetActive(null);
        Ui.Dispose();
    }
}
