namespace Engine.UI;

/// <summary>What every UI event carries: the event system that sent it and whether a handler claimed it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>A handler marked the event as handled; later handlers may look at it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    /// <summary>Each delivery starts unclaimed.</summary>
    internal void Reset() => Used = false;

    /// <summary>The current selection at the time of the event.</summary>
    public GameObject? SelectedObject => EventSystem.CurrentSelected;
}
