namespace Desktop;

/// <summary>Where the game keeps its files: the flag, else the XDG data home, else ~/.local/share.</summary>
internal static class DataFolder
{
    public const string GameFolderName = Torvane.Zombies.GameProduct.DataFolderName;

    public static string Resolve(string? flag, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(flag))
            return Path.GetFullPath(flag);

        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, GameFolderName);

        // Without a home the path would be relative and the data would follow whatever folder the game started in.
        if (!Path.IsPathRooted(home))
            throw new DataFolderException("there is no home folder to keep data in; set XDG_DATA_HOME or pass --data-dir");
        return Path.Combine(home, ".local", "share", GameFolderName);
    }
}
