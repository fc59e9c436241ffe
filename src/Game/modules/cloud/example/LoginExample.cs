using Engine;

namespace Quenlark.Common.Modules.Cloud.Example;

/// <summary>The dormant login example: its buttons, input field and texts, without behaviour.</summary>
public sealed class LoginExample : Behaviour
{
    public GameObject? LoginButton { get; set; }
    public GameObject? UpdateDisplayNameButton { get; set; }
    public GameObject? LeaderboardExampleButton { get; set; }
    public GameObject? DisplayNameInput { get; set; }
    public GameObject? DisplayNameText { get; set; }
    public GameObject? PlayerIdText { get; set; }
}
