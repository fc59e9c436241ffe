using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Zombies.Configs;

namespace Game.Tests.State;

/// <summary>A private copy of the shipped configuration folder (module settings in "modules/") that a test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Path = Directory.CreateTempSubdirectory("zombies-config-").FullName;
        foreach (var file in Directory.GetFiles(ConfigLoader.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            var copy = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(ConfigLoader.DefaultDirectory, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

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

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
