namespace Engine;

/// <summary>A named text resource (configuration, settings tables).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Text;
}
