using System.Numerics;
using Engine;
using Quenlark.Common;
using Quenlark.Common.Modules.UI;

namespace Torvane.Zombies.UI;

/// <summary>
/// The in-round window's contract. The pointer templates are the window's own objects, published when its zone
/// loads; the human pointer system clones <see cref="HumanPointer"/>.
/// </summary>
public sealed class CUIGameplay : Contract<CUIGameplay>, IWindowContract
{
    public CUIGameplay()
    {
        Open = new Command();
        Hide = new Command();
        Close = new Command();
        ShowLevelName = new Command<(string, string)>();
        SpawnPointsFx = new Command<(Vector3 WorldPoint, int Points)>();
        DisplayFrag = new Command<(string, string)>();
        StartMovementTutorial = new Command<Action>();
    }

    public Command Open { get; }

    public Command Hide { get; }

    public Command Close { get; }

    /// <summary>Shows the level banner; the banner writes the saved level number, not these texts.</summary>
    public Command<(string, string)> ShowLevelName { get; }

    /// <summary>A "+points" popup over a world point, when that point is on screen.</summary>
    public Command<(Vector3 WorldPoint, int Points)> SpawnPointsFx { get; }

    public Command<(string, string)> DisplayFrag { get; }

    public Command<Action> StartMovementTutorial { get; }

    public GameObject? ZombiePointer { get; set; }

    public GameObject? ExitButtonPointer { get; set; }

    public GameObject? ExitGatePointer { get; set; }

    public GameObject? HumanPointer { get; set; }

    public Command CloseGuarantor => Close;
}
