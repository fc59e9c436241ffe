using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;

namespace Torvane.Zombies.Infos;

/// <summary>A character as the target of an off-screen pointer: it points at the view's camera focus point.</summary>
public sealed class PointerTargetInfo : BaseInfo<PointerTargetInfo>, ICharacterComponent
{
    private CharacterMainInfo? _mainCharacterInfo;
    private CharacterViewInfo? _view;

    [NonSerialized] public GameObject? PointerObject;

    public CharacterMainInfo? MainCharacterInfo => _mainCharacterInfo;

    /// <summary>The world position of the view's camera focus point; zero while there is none.</summary>
    public Vector3 CurrentPosition =>
        _view is { } view && view.IsAlive() && view.CameraFocusPoint is { } point && point.IsAlive()
            ? point.Position
            : Vector3.Zero;

    protected override Task OnInfoEnable()
    {
        _mainCharacterInfo = CharacterHub.Find(this, nameof(PointerTargetInfo));
        _view = _mainCharacterInfo?.GetCharacterComponent<CharacterViewInfo>();
        return Task.CompletedTask;
    }
}
