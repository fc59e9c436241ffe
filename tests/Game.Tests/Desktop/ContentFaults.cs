using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Levels;

namespace Game.Tests.Desktop;

/// <summary>
/// Broken copies of every content file the game ships, made from the files themselves: each file cut short, replaced
/// by text that is not JSON, and fields of it given a value of the wrong kind, removed, or put out of their range.
/// A case is (file under the content folder, fault, field, the value put in as JSON, the line it must give).
/// </summary>
internal static class ContentFaults
{
    public const string Truncated = "truncated";
    public const string NotJson = "not JSON";
    public const string WrongKind = "wrong kind";
    public const string Missing = "missing";
    public const string OutOfRange = "out of range";

    public static readonly string[] Faults = [Truncated, NotJson, WrongKind, Missing, OutOfRange];

    /// <summary>The content folder beside the program: config/ (modules/ inside it) and levels/.</summary>
    public static string ContentFolder => System.IO.Path.GetDirectoryName(ConfigLoader.DefaultDirectory)!;

    /// <summary>Every shipped file, as "config/levels.json", "config/modules/ads.json", "levels/Tower1_Floor1.json".</summary>
    public static List<string> ShippedFiles()
    {
        var files = Directory.GetFiles(ContentFolder, "*.json", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(ContentFolder, f).Replace('\\', '/'))
            .ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The type the start reads the file into, or null for a file nothing reads at start.</summary>
    public static Type? ReaderOf(string file)
    {
        if (file.StartsWith("levels/", StringComparison.Ordinal))
            return typeof(LevelDescription);
        var name = file["config/".Length..];
        if (name == ConfigLoader.CoreFile)
            return typeof(CoreConfig);
        if (ConfigLoader.Dedicated.FirstOrDefault(d => d.File == name) is { Type: { } dedicated })
            return dedicated;
        return name.StartsWith("modules/", StringComparison.Ordinal)
            ? ModuleSettings.Files.FirstOrDefault(m => m.File == name["modules/".Length..]).Type
            : null;
    }

    /// <summary>
    /// The cases: each file cut short and replaced by text; of its fields, a few spread through the file for each
    /// fault, taken from those no earlier file of the same type had broken (the twenty level files share one type),
    /// else one from the middle, so every file gets every fault its fields allow.
    /// </summary>
    public static List<Case> All()
    {
        var cases = new List<Case>();
        var covered = new Dictionary<(Type, string), HashSet<string>>();
        foreach (var file in ShippedFiles())
        {
            var name = System.IO.Path.GetFileName(file);
            cases.Add(new Case(file, Truncated, "", null, $"{name}: line "));
            cases.Add(new Case(file, NotJson, "", null, $"{name}: line 1: is not valid JSON"));
            if (ReaderOf(file) is not { } type)
                continue;
            var fields = ContentField.Walk(type, JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(ContentFolder, file)))!);
            foreach (var fault in Faults[2..])
            {
                var candidates = fields.Select(f => Make(name, file, fault, f)).OfType<(ContentField Field, Case Case)>().ToList();
                if (!covered.TryGetValue((type, fault), out var seen))
                    covered[(type, fault)] = seen = [];
                var fresh = candidates.Where(c => !seen.Contains(c.Field.Schema)).ToList();
                if (fresh.Count == 0 && candidates.Count > 0)
                    fresh.Add(candidates[candidates.Count / 2]);
                foreach (var (field, c) in Spread(fresh, PerFault))
                {
                    seen.Add(field.Schema);
                    cases.Add(c);
                }
            }
        }
        return cases;
    }

    // At most this many fields of a file per fault: each read goes through the whole start's check.
    private const int PerFault = 2;

    // Evenly through the list, first and last included.
    private static IEnumerable<T> Spread<T>(List<T> items, int count) =>
        items.Count <= count ? items : Enumerable.Range(0, count).Select(i => items[i * (items.Count - 1) / (count - 1)]);

    private static (ContentField, Case)? Make(string name, string file, string fault, ContentField f)
    {
        if (f.Path.Length == 0 || f.Node is null)
            return null;
        var at = $"{name}: {f.Path}: ";
        switch (fault)
        {
            case WrongKind:
                var (value, rule) = WrongValue(f.Kind);
                return (f, new Case(file, fault, f.Path, value, at + rule));
            case Missing when f.Required:
                return (f, new Case(file, fault, f.Path, null, at + "missing field"));
            case OutOfRange when f.Kind == FieldKind.Enum:
                var outside = Enumerable.Range(1, 1000).First(n => !Enum.IsDefined(f.EnumType!, n));
                return (f, new Case(file, fault, f.Path, Number(outside), at + $"must be one of the {f.EnumType!.Name} numbers"));
            case OutOfRange when f.Rule is { } r && f.Kind is FieldKind.Whole or FieldKind.Number:
                var bad = Outside(r, f.Kind == FieldKind.Whole);
                Assert.False(r.Accepts(bad), $"{file} {f.Path}: {bad} was meant to break '{r.Rule}'");
                return (f, new Case(file, fault, f.Path, Number(bad), at + r.Rule + " (is "));
            default:
                return null;
        }
    }

    // A value of another kind, and the start of the rule the line must give for it.
    private static (string Value, string Rule) WrongValue(FieldKind kind) => kind switch
    {
        FieldKind.Object => ("7", "must be an object ("),
        FieldKind.Dictionary => ("7", "must be an object of named entries"),
        FieldKind.Components => ("[1, 2]", "must be an object of "),
        FieldKind.Colour => ("true", "must be a colour"),
        FieldKind.List => ("\"several\"", "must be a list"),
        FieldKind.Name => ("7", "must be a"),
        FieldKind.Bool => ("\"yes\"", "must be true or false"),
        FieldKind.Whole => ("\"3\"", "must be a whole number"),
        FieldKind.Number => ("\"3\"", "must be a number"),
        FieldKind.Text => ("7", "must be text"),
        FieldKind.Enum => ("\"first\"", "must be one of the "),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    // Just outside the rule: the bound itself where it is excluded, one past it where it is not.
    private static double Outside(ContentRuleAttribute rule, bool whole) => rule switch
    {
        AtLeastAttribute a => whole ? Math.Ceiling(a.Minimum) - 1 : a.Minimum - 1,
        AboveAttribute a => whole ? Math.Floor(a.Limit) : a.Limit,
        BetweenAttribute b => whole ? Math.Floor(b.Maximum) + 1 : b.Maximum + 1,
        _ => throw new ArgumentOutOfRangeException(nameof(rule), rule.GetType().Name, null),
    };

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The file's text with the case's fault in it.</summary>
    public static string Apply(string text, Case c)
    {
        switch (c.Fault)
        {
            case Truncated:
                return text[..(text.Length / 2)];
            case NotJson:
                return "Zombies on the roof, humans in the hall";
        }
        var root = JsonNode.Parse(text)!;
        var (parent, last) = Parent(root, c.Field);
        if (c.Fault == Missing)
            Assert.True(parent.AsObject().Remove(last.Name), $"{c.Field} is not in the file");
        else if (last.Index is { } i)
            parent.AsArray()[i] = JsonNode.Parse(c.Value!);
        else
            parent.AsObject()[last.Name] = JsonNode.Parse(c.Value!);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    // "A.B[2].C": the node holding the last step, and that step (a field name, or a list position).
    private static (JsonNode Parent, (string Name, int? Index) Last) Parent(JsonNode root, string path)
    {
        var steps = new List<(string Name, int? Index)>();
        foreach (var part in path.Split('.'))
        {
            var open = part.IndexOf('[', StringComparison.Ordinal);
            steps.Add((open < 0 ? part : part[..open], null));
            for (var at = open; at >= 0; at = part.IndexOf('[', at + 1))
                steps.Add(("", int.Parse(part[(at + 1)..part.IndexOf(']', at)], CultureInfo.InvariantCulture)));
        }
        var node = root;
        foreach (var (name, index) in steps.SkipLast(1))
            node = index is { } i ? node[i]! : node[name]!;
        return (node, steps[^1]);
    }

    /// <summary>One broken file; the strings show in the test's name.</summary>
    public sealed record Case(string File, string Fault, string Field, string? Value, string Line)
    {
        public object?[] Row() => [File, Fault, Field, Value, Line];
    }
}
