using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Quenlark.Common.Modules;
using Torvane.Zombies.Configs;

namespace Benchmarks.Core;

/// <summary>
/// Reading the shipped configuration and module settings as the program does once at launch: each figure is the
/// first and only read in a fresh process, so it holds what a start pays (metadata, converters, compilation), not the
/// cost of a warm read. The texts are read from disk beforehand; only the deserialization (or the whole checked load)
/// is measured.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1)]
public class ContentLoadBenchmark
{
    private (string Text, Type Type)[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        var files = new List<(string, Type)> { (Read(ConfigLoader.DefaultDirectory, ConfigLoader.CoreFile), typeof(CoreConfig)) };
        foreach (var (file, type, _) in ConfigLoader.Dedicated)
            files.Add((Read(ConfigLoader.DefaultDirectory, file), type));
        foreach (var (file, type) in ModuleSettings.Files)
            files.Add((Read(ModuleSettingsFile.Folder, file), type));
        _files = [.. files];
    }

    /// <summary>The engine's options alone: every type's metadata is built by reflection on first use.</summary>
    [Benchmark(Baseline = true)]
    public int ByReflection() => ReadAll(EngineJson.Options);

    /// <summary>The game's options over its source-generated metadata.</summary>
    [Benchmark]
    public int Generated() => ReadAll(ContentJson.Options);

    /// <summary>What the program runs: shape and range checks, the read, the cross-field rules, the module settings.</summary>
    [Benchmark]
    public object CheckedLoad() => (ConfigLoader.Load(), ModuleSettings.Load());

    private int ReadAll(JsonSerializerOptions options)
    {
        var read = 0;
        foreach (var (text, type) in _files)
            read += JsonSerializer.Deserialize(text, type, options) is null ? 0 : 1;
        return read;
    }

    private static string Read(string folder, string file) => File.ReadAllText(Path.Combine(folder, file));
}
