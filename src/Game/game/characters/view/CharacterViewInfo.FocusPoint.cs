using Engine;

namespace Torvane.Zombies.Infos;

public sealed partial class CharacterViewInfo
{
    public const string FocusPointsHolderTag = "FocusPointsHolder";
    public const string FocusPointsHolderName = "CharactersFocusPointsHolder";
    public const string FocusPointPrefix = "CameraFocusPoint->";

    // All characters of a scene keep their focus points under one holder, made by the first that needs it.
    private Transform MakeFocusPoint()
    {
        var holder = GameObject.FindWithTag(FocusPointsHolderTag);
        if (holder is null)
        {
            holder = new GameObject(FocusPointsHolderName) { Tag = FocusPointsHolderTag };
        }
        var point = new GameObject(FocusPointPrefix + GameObject.Name).Transform;
        point.SetParent(holder.Transform, false);
        point.Position = Transform.Position;
        point.LocalRotation = System.Numerics.Quaternion.Identity;
        return point;
    }
}
