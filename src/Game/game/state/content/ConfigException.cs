namespace Torvane.Zombies.Configs;

/// <summary>
/// Bad content: one line naming the file, the field and the rule it breaks. The start stops on it; the desktop
/// program prints <see cref="Exception.Message"/> and exits with code 2.
/// </summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string file, string field, string rule)
        : base(Format(file, field, rule))
    {
        File = file;
        Field = field;
        Rule = rule;
    }

    public ConfigException()
    {
        File = Field = Rule = "";
    }

    public ConfigException(string message) : base(message)
    {
        File = Field = Rule = "";
    }

    public ConfigException(string message, Exception innerException) : base(message, innerException)
    {
        File = Field = Rule = "";
    }

    public string File { get; }

    /// <summary>The field's path inside the file, such as "Locations[0].Levels[2].HumansCount"; "" for the whole file.</summary>
    public string Field { get; }

    public string Rule { get; }

    private static string Format(string file, string field, string rule) =>
        field.Length == 0 ? $"{file}: {rule}" : $"{file}: {field}: {rule}";
}
