/*
 * Tells a development title from a release one; Development is the default.
 */
namespace Quenlark.Common.Modules.Cloud;

public enum CloudTitleType
{
    Development = 0,
    Release = 1,
}
