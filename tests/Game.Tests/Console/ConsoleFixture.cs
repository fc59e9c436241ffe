using Engine;
using Engine.UI;
using Quenlark.Common.Misc;
using TestSupport;

namespace Game.Tests.Console;

/// <summary>
/// A host on the scene "Menu" (with "Level2" registered too) and a console made from its registered template, kept
/// across scene loads. Lines are entered the way a player does: typed into the focused field, then Return.
/// </summary>
internal sealed class ConsoleFixture : IDisposable
{
    public const string StartScene = "Menu";
    public const string OtherScene = "Level2";

    public ConsoleFixture()
    {
        Host = TestHost.ForGame(() =>
        {
            SceneManager.Register(StartScene, _ => new GameObject("menu marker"));
            SceneManager.Register(OtherScene, _ => new GameObject("level marker"));
        }, StartScene);
        Console = NewConsole();
        EngineObject.DontDestroyOnLoad(Console.GameObject);
    }

    public TestHost Host { get; }

    public DeviceConsole Console { get; }

    public InputField Field => Console.commandInputField!;

    public string[] LineTexts => [.. Console.Lines.Select(l => l.Content)];

    public static DeviceConsole NewConsole()
    {
        var template = Resources.Load<DeviceConsole>(ConsoleTemplates.ConsolePath)!;
        return EngineObject.Instantiate(template);
    }

    public void Open()
    {
        if (!Console.Visible)
            Console.SetVisible(true);
        Host.RunFrame();
    }

    /// <summary>Opens the console if needed, types the line in one frame and presses Return in the next.</summary>
    public void Enter(string line)
    {
        Open();
        Input.Raw.Type(line);
        Host.RunFrame();
        Press(Key.Return);
    }

    /// <summary>The key is down for one frame, then up for one.</summary>
    public void Press(Key key)
    {
        Input.Raw.SetKey(key, true);
        Host.RunFrame();
        Input.Raw.SetKey(key, false);
        Host.RunFrame();
    }

    /// <summary>Messages of one type written after <paramref name="from"/> entries.</summary>
    public string[] Since(int from, LogType type) =>
        [.. Host.Logs.Entries.Skip(from).Where(e => e.Type == type).Select(e => e.Message)];

    public int LogCount => Host.Logs.Entries.Count;

    public void Dispose() => Host.Dispose();
}
