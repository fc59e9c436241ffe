using Engine;
using Engine.UI;
using R3;

/// <summary>
/// An in-game console: prints what <see cref="DebugLogs"/> collects (at most <see cref="MaxCharCount"/> characters
/// together, oldest lines dropped first) and runs the commands typed into its input field. Its visibility is the
/// active state of <see cref="uiContainer"/>, toggled with the back-quote key or a three-finger touch.
/// </summary>
public sealed partial class DeviceConsole : Behaviour
{
    public static int MaxCharCount = 15000;

    /// <summary>Printed when the console opens while the log is off, since nothing new would appear otherwise.</summary>
    public const string LogOffNotice = "The log is off in this build, so new messages are not shown here. Start the game with --log to keep it on.";

    public GameObject? uiContainer;
    public GameObject? logContainer;
    public InputField? commandInputField;
    public bool autoFocusInputField = true;
    public Color32 headerColour = new(255, 255, 255, 255);
    public string headerText = "Console";
    public DeviceLogUI? logPrefab;
    public DeviceLogUI? warningLogPrefab;
    public DeviceLogUI? errorLogPrefab;
    public DeviceLogUI? assertLogPrefab;
    public DeviceLogUI? exceptionLogPrefab;
    public DeviceLogUI? exceptionStackTracePrefab;

    private List<DeviceLogUI> logs = [];
    private int curCharCount;
    private int commandHistoryIndex;
    private bool oneDown;
    private bool twoDown;
    private DebugLogs? _subscribedLogs;
    private IDisposable? _endEditLink;

    /// <summary>The printed lines, oldest first.</summary>
    public IReadOnlyList<DeviceLogUI> Lines => logs;

    public int CharCount => curCharCount;

    public bool Visible => uiContainer is { } container && container.IsAlive() && container.ActiveSelf;

    protected override void Awake()
    {
        logs = [];
        curCharCount = 0;
        commandHistoryIndex = 0;
        PrintHeader();
        PrintLogs();

        _subscribedLogs = DebugLogs.Instance;
        _subscribedLogs.OnLogAdded += OnLogAdded;
        _subscribedLogs.OnLogsCleared += OnLogsCleared;
        if (commandInputField is { } field)
            _endEditLink = field.OnEndEdit.Subscribe(_ => OnEndEdit());

        RegisterCommands();
    }

    protected override void OnDestroy()
    {
        _endEditLink?.Dispose();
        _endEditLink = null;
        if (_subscribedLogs is { } collector)
        {
            collector.OnLogAdded -= OnLogAdded;
            collector.OnLogsCleared -= OnLogsCleared;
            _subscribedLogs = null;
        }
        DebugCommands.Instance.RemoveCommand(PlogsCommand);
        DebugCommands.Instance.RemoveCommand(SetAutoFocusCommand);
    }

    public void SetVisible(bool visible)
    {
        if (uiContainer is { } container && container.IsAlive())
            container.SetActive(visible);
        if (commandInputField is { } field && field.IsAlive())
            field.Text = string.Empty;
        if (visible)
        {
            TellIfLogIsOff();
            InputFieldObtainFocus();
        }
    }

    // Not repeated while the notice is still the last line; a log switched back on and off again is told again.
    private bool _toldLogOff;

    private void TellIfLogIsOff()
    {
        if (Log.Enabled)
        {
            _toldLogOff = false;
            return;
        }
        if (_toldLogOff && logs.Count > 0 && logs[^1].Content == LogOffNotice)
            return;
        _toldLogOff = true;
        PrintToConsole(LogOffNotice, warningLogPrefab);
    }

    /// <summary>Runs the typed line (the input field's end-of-edit calls it).</summary>
    public void OnEndEdit()
    {
        if (!Visible || commandInputField is not { } field)
            return;
        var text = field.Text;
        var lineBreak = text.IndexOf('\n', StringComparison.Ordinal);
        if (lineBreak >= 0)
            text = text.Remove(lineBreak, 1);
        if (text.Length == 0)
            return;

        var words = text.Split(' ');
        var typedWord = words[0];
        Log.InfoFormat("$ {0}", text);
        if (!DebugCommands.Instance.ExecuteCommand(words))
            Log.WarningFormat("{0}: Command Not Found", typedWord);

        commandHistoryIndex = DebugCommands.Instance.CommandHistory.Count;
        field.Text = string.Empty;
        InputFieldObtainFocus();
    }

    public void InputFieldObtainFocus()
    {
        if (!autoFocusInputField || commandInputField is not { } field || !field.IsAlive())
            return;
        field.Select();
        field.ActivateInputField();
    }

    /// <summary>Six hexadecimal digits, red, green, blue; no alpha.</summary>
    public static string ColourToHex(Color32 color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";
}
