namespace Engine.UI;

/// <summary>Fill origins of a vertical fill.</summary>
public enum OriginVertical
{
    Bottom,
    Top,
}
