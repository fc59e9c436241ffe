using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Zombies.Configs;

namespace Game.Tests.State;

/// <summary>
/// A private copy of the shipped content that a test may break: the configuration folder (module settings in
/// "modules/") at <see cref="Path"/>, the level descriptions at <see cref="LevelsPath"/>.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("zombies-config-").FullName;
        Path = System.IO.Path.Combine(Root, "config");
        LevelsPath = System.IO.Path.Combine(Root, "levels");
        var shipped = System.IO.Path.GetDirectoryName(ConfigLoader.DefaultDirectory)!;
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var copy = System.IO.Path.Combine(Root, System.IO.Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    /// <summary>The copy of the content folder, holding config/ and levels/.</summary>
    public string Root { get; }

    public string LevelsPath { get; }

    public string Path { get; }

    public void Edit(string file, Action<JsonNode> change)
    {
        var path = System.IO.Path.Combine(Path, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Writes the text, or removes the file when it is null.</summary>
    public void Replace(string file, string? text)
    {
        var path = System.IO.Path.Combine(Path, file);
        if (text is null)
            File.Delete(path);
        else
            File.WriteAllText(path, text);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
