using Engine;
using Engine.UI;

namespace Quenlark.Common.Misc;

/// <summary>
/// The development overlay: shows the console root and the frame-rate counter as set, and signals every logged
/// exception (the crash-signal image, or the console itself when there is no image). Unless forced it switches
/// itself off, so a shipped scene that carries it shows nothing.
/// </summary>
public sealed class DebugTools : Behaviour
{
    [SerializeField] internal bool _forceExecutionInNonDevEnvironment;
    [SerializeField] internal bool _console = true;
    [SerializeField] internal bool _fps = true;
    [SerializeField] internal Image? _crashSignalImage;
    [SerializeField] internal GameObject? _consoleRootObj;
    [SerializeField] internal GameObject? _fpsRootObj;

    private bool _subscribed;
    private bool _handling;

    protected override void OnEnable()
    {
        if (!_forceExecutionInNonDevEnvironment)
        {
            GameObject.SetActive(false);
            return;
        }
        if (_crashSignalImage.IsAlive())
            _crashSignalImage!.GameObject.SetActive(false);
        if (!_subscribed)
        {
            Log.MessageReceived += OnLogMessage;
            _subscribed = true;
        }
        if (_consoleRootObj.IsAlive())
            _consoleRootObj!.SetActive(_console);
        if (_fpsRootObj.IsAlive())
            _fpsRootObj!.SetActive(_fps);
    }

    // The log notice outlives scenes: a destroyed overlay must stop hearing it.
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Only exceptions matter. Showing the console or the image runs other components' callbacks, and whatever they
    /// report while this runs is not handled again.
    /// </summary>
    internal void OnLogMessage(string condition, string stackTrace, LogType type)
    {
        if (type != LogType.Exception || _handling)
            return;
        _handling = true;
        try
        {
            if (_crashSignalImage is null)
            {
                if (_consoleRootObj.IsAlive() && _consoleRootObj!.GetComponent<DeviceConsole>() is { } console)
                    console.SetVisible(true);
            }
            else if (_crashSignalImage.IsAlive())
            {
                _crashSignalImage.GameObject.SetActive(true);
            }
        }
        finally
        {
            _handling = false;
        }
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        Log.MessageReceived -= OnLogMessage;
        _subscribed = false;
    }
}
