/*
 * Lists the login states of the cloud module; None is the default.
 */
namespace Quenlark.Common.Modules.Cloud;

public enum CloudLoginState
{
    None = 0,
    Logged = 1,
    Error = 2,
    NotReachable = 3,
}
