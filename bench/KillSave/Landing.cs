namespace KillSave;

/// <summary>Where a kill fell against the saves of the start it ended.</summary>
internal enum Landing
{
    /// <summary>The start had named no save yet: the file is the one the start found.</summary>
    BeforeItsSave,

    /// <summary>A save was named but its file had not replaced the old one: the file is the save before.</summary>
    InItsSave,

    /// <summary>The file is the last save named.</summary>
    AfterItsSave,
}
