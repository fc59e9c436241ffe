using Engine;

/// <summary>The console's "QA &amp; Marketing/ResetProgress" command; it has no effect.</summary>
public sealed class RestartGameCommand : Behaviour
{
    public const string CommandWord = "resetprogress";

    protected override void OnEnable() =>
        DebugCommands.Instance.AddCommand(CommandWord, _ => Execute(), QaAndMarketingSettings.Title + "/ResetProgress (has no effect)", string.Empty);

    protected override void OnDisable() => DebugCommands.Instance.RemoveCommand(CommandWord);

    public void Execute()
    {
    }
}
