/*
 * Builds the scene the pointer tests run in and wraps the steps they take in it. The constructor
 * registers the camera and the gameplay window with its arrow template before it adds the pointer
 * system, which must report itself initialized at once. Human then makes characters, whose arrows
 * are clones of the template, StartRound raises the round command and Frame advances the host. The
 * fixture in Characters gives the host and the game state, and is disposed with the world.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Characters;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;
using Torvane.Zombies.UI;

namespace Game.Tests.Level.Pointers;

/// <summary>
/// The game state, a world camera at (0, 0, -10) looking along +z at the level's focus point in the origin, a
/// stand-in gameplay window whose 1000 x 500 pointer panel holds an inactive 50 x 50 arrow template (its holder
/// "Holder" records its switches), and the pointer system.
/// </summary>
internal sealed class PointersWorld : IDisposable
{
    /// <summary>
    /// Sets the camera back from z = 0 and is also the depth used by Place, so placed characters
    /// stand in the same plane as the focus point.
    /// </summary>
    public const float Distance = 10f;

    public PointersWorld(bool withFocusPoint = true)
    {
        Characters = new CharacterFixture();
        var eye = new GameObject("Main Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -Distance);
        Camera = eye.AddComponent<Camera>();
        var cameras = new GameObject("Cameras").Get<CCamera>("");
        App.Common.Register(cameras);
        cameras.MainCamera.Value = Camera;

        var panel = new GameObject("Pointers", typeof(RectTransform));
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(1000f, 500f);
        Template = ArrowTemplate(panel.Transform);
        var window = new GameObject("UIGameplay");
        Gameplay = window.Get<CUIGameplay>("");
        Gameplay.HumanPointer = Template;
        UIManagerX.Windows.Register(Gameplay);

        // Left out when a test needs a round start that finds no point; the test can add one
        // later.
        if (withFocusPoint)
            new GameObject("Focus").AddComponent<ControllableFocusPointInfo>();
        System = new GameObject("Systems").AddComponent<SHumanPointers>();
        Assert.True(System.Initialized.CurrentValue);
    }

    public CharacterFixture Characters { get; }

    public Camera Camera { get; }

    public GameObject Template { get; }

    public CUIGameplay Gameplay { get; }

    public SHumanPointers System { get; }

    public TestHost Host => Characters.State.Host;

    /// <summary>How often the arrow holders were switched on and off.</summary>
    public (int On, int Off) HolderSwitches =>
        (Host.Events.Count(e => e == "Holder.OnEnable"), Host.Events.Count(e => e == "Holder.OnDisable"));

    /// <summary>
    /// Sets the zombie flag and the place before activation, so the character enters the scene in
    /// its final state.
    /// </summary>
    public CharacterMainInfo Human(string name, Vector2 viewport, bool zombie = false)
    {
        var go = CharacterFixture.Character(name);
        var info = go.GetComponent<CharacterMainInfo>()!;
        info.IsZombie.Value = zombie;
        Place(info, viewport);
        go.SetActive(true);
        return info;
    }

    /// <summary>Puts the character where the camera sees it at this viewport point, in front of it.</summary>
    public void Place(CharacterMainInfo character, Vector2 viewport) =>
        character.Transform.Position = Camera.ViewportToWorldPoint(new Vector3(viewport, Distance));

    /// <summary>
    /// Looks the arrow up on each call, so it follows a PointerObject that was replaced, as after
    /// the system is switched off and on.
    /// </summary>
    public static UIElementPointerArrow Arrow(CharacterMainInfo character) =>
        character.PointerObject!.GetComponent<UIElementPointerArrow>()!;

    public void StartRound() => Characters.Game.NewRoundStarted.Execute();

    public void Frame() => Host.RunFrame();

    public void Dispose() => Characters.Dispose();

    private static GameObject ArrowTemplate(Transform panel)
    {
        var go = new GameObject("HumanPointer", typeof(RectTransform));
        // Made inactive before the holder and the arrow component are added, so the template
        // itself does not start up half built; a clone has to be activated.
        go.SetActive(false);
        go.Transform.SetParent(panel, false);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(50f, 50f);
        var holder = new GameObject("Holder", typeof(RectTransform));
        holder.Transform.SetParent(go.Transform, false);
        // Its log entries bear the name "Holder", which clones share, so HolderSwitches adds up
        // the switches of all arrows.
        holder.AddComponent<Recorder>().RecordFixedUpdate = false;
        var rotating = new GameObject("Rotating", typeof(RectTransform));
        rotating.Transform.SetParent(holder.Transform, false);
        var arrow = go.AddComponent<UIElementPointerArrow>();
        arrow.PointerHolder = holder;
        arrow.RotatingPart = (RectTransform)rotating.Transform;
        return go;
    }
}
