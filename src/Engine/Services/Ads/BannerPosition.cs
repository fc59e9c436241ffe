/*
 * Picks a banner's screen edge; Bottom is the enum's default value.
 */
namespace Engine.Services;

public enum BannerPosition
{
    Bottom,
    Top,
}
