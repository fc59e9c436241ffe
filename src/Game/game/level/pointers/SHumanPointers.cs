using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Systems;

/// <summary>
/// One arrow of the gameplay window per character: while a human is out of the camera's view its arrow sits on the
/// screen edge, on the line from the camera focus point toward it. A zombie's arrow is hidden for good.
/// </summary>
public sealed class SHumanPointers : BaseSystem<CharacterMainInfo>, ISystemWithUpdate
{
    // How far out, in viewports, a point behind the camera is put: only its direction matters to the arrow.
    private const float BehindDistance = 1000f;
    private static readonly Vector2 ViewportCentre = new(0.5f, 0.5f);

    private ControllableFocusPointInfo? _camPoint;
    private Camera? _gameCamera;
    private GameObject? _pointerInstance;
    private Transform? _pointersParentTransform;
    private readonly Dictionary<CharacterMainInfo, UIElementPointerArrow> _uniquePointers = [];

    protected override async Task OnSystemEnable()
    {
        await App.Common.ResolveAsync<CConfig>();
        var cameras = await App.Common.ResolveAsync<CCamera>();
        _gameCamera = cameras.MainCamera.Value;
        var game = await App.Common.ResolveAsync<CGame>();
        LifetimeDisposables.Add(game.NewRoundStarted.Subscribe(this, static (_, self) => self.TakeFocusPoint()));
        var gameplay = await UIManagerX.Windows.ResolveAsync<CUIGameplay>();
        _pointerInstance = gameplay.HumanPointer;
        _pointersParentTransform = _pointerInstance.IsAlive() ? _pointerInstance!.Transform.Parent : null;
    }

    protected override void OnInfoRegistered(CharacterMainInfo info)
    {
        if (!_pointerInstance.IsAlive())
            return;
        var clone = Instantiate(_pointerInstance!, _pointersParentTransform);
        clone.SetActive(true);
        if (clone.GetComponent<UIElementPointerArrow>() is not { } arrow)
        {
            Log.Warning("[SHumanPointers]: the human pointer template has no UIElementPointerArrow", this);
            Destroy(clone);
            return;
        }
        if (_uniquePointers.Remove(info, out var stale) && stale.IsAlive())
            Destroy(stale.GameObject);
        info.PointerObject = clone;
        _uniquePointers[info] = arrow;
        var hide = info.IsZombie.Where(static zombie => zombie).Take(1).Subscribe(arrow, static (_, a) =>
        {
            if (a.IsAlive())
                a.SetPointer(false, Vector2.Zero, Vector2.Zero);
        });
        LevelBindings.Bind(LifetimeDisposables, info, hide);
    }

    protected override void OnInfoRemoved(CharacterMainInfo info)
    {
        _uniquePointers.Remove(info);
        if (info.PointerObject.IsAlive())
            Destroy(info.PointerObject);
        info.PointerObject = null;
    }

    protected override void OnSystemDisable() => ClearPointersList();

    protected override void OnUpdate(LinkedList<CharacterMainInfo> infos0)
    {
        // After a level change the old point is gone: nothing is placed until the next round takes the new one.
        if (!_camPoint.IsAlive())
            return;
        foreach (var info in infos0)
        {
            if (_uniquePointers.ContainsKey(info))
                UpdatePointer(info);
        }
    }

    public void UpdatePointer(CharacterMainInfo character)
    {
        if (character.IsZombie.Value || !_uniquePointers.TryGetValue(character, out var arrow) || !arrow.IsAlive())
            return;
        if (!_gameCamera.IsAlive() || !_camPoint.IsAlive())
            return;
        var camera = _gameCamera!;
        var v = camera.WorldToViewportPoint(character.CurrentPosition);
        var behind = v.Z < 0f;
        var onScreen = !behind && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
        var target = new Vector2(v.X, v.Y);
        if (behind && !camera.Orthographic)
            target = AwayFromBehind(target);
        var player = camera.WorldToViewportPoint(_camPoint!.Transform.Position);
        arrow.SetPointer(!onScreen, new Vector2(player.X, player.Y), target);
    }

    /// <summary>Destroys every arrow and forgets them.</summary>
    public void ClearPointersList()
    {
        foreach (var (character, arrow) in _uniquePointers)
        {
            if (arrow.IsAlive())
                Destroy(arrow.GameObject);
            if (character.IsAlive())
                character.PointerObject = null;
        }
        _uniquePointers.Clear();
    }

    public void HideAllPointers()
    {
        foreach (var arrow in _uniquePointers.Values)
        {
            if (arrow.IsAlive())
                arrow.SetPointer(false, Vector2.Zero, Vector2.Zero);
        }
    }

    private void TakeFocusPoint()
    {
        // A level without a focus point keeps the one taken before.
        if (ControllableFocusPointInfo.GetAllInfos().First is { } first)
            _camPoint = first.Value;
    }

    // A perspective projection mirrors a point behind the eye through the view's centre; mirrored back and pushed far
    // out, it points the way the camera would have to turn to see it. Straight behind, down is the nearer way.
    private static Vector2 AwayFromBehind(Vector2 mirrored)
    {
        var direction = ViewportCentre - mirrored;
        direction = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : new Vector2(0f, -1f);
        return ViewportCentre + direction * BehindDistance;
    }
}
