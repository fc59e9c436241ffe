using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;

namespace Torvane.GameGraphics;

/// <summary>
/// Switches a level's heavy objects and one heavy behaviour on only at the higher engine quality levels, at start
/// and again on every quality change.
/// </summary>
public sealed class QualityDependent : Behaviour
{
    [SerializeField] private int _minQualityIndex = 2;
    [SerializeField] private Behaviour? _heavyScript;
    [SerializeField] private GameObject[] _heavyObjects = [];
    private IQualityManager? _qualityManager;
    private int _enableGeneration;

    public int MinQualityIndex
    {
        get => _minQualityIndex;
        set => _minQualityIndex = value;
    }

    public Behaviour? HeavyScript
    {
        get => _heavyScript;
        set => _heavyScript = value;
    }

    public GameObject[] HeavyObjects
    {
        get => _heavyObjects;
        set => _heavyObjects = value ?? [];
    }

    /// <summary>The engine's current quality level is at least <see cref="MinQualityIndex"/>.</summary>
    public bool IsHighQuality => QualitySettings.GetQualityLevel() >= _minQualityIndex;

    protected override void OnEnable() => EnableAsync(++_enableGeneration).Forget();

    protected override void OnDisable() => _enableGeneration++;

    protected override void Start() => Setup();

    private async Task EnableAsync(int generation)
    {
        var quality = await Modules.All.ResolveAsync<CQM>();
        if (generation != _enableGeneration)
            return;
        // One subscription for the component's life, however often it is enabled.
        if (_qualityManager is not null)
            _qualityManager.OnQualityChanged -= Setup;
        _qualityManager = quality.QualityManager.Value;
        if (_qualityManager is not null)
            _qualityManager.OnQualityChanged += Setup;
    }

    public void Setup()
    {
        var heavy = IsHighQuality;
        if (_heavyScript.IsAlive())
            _heavyScript!.Enabled = heavy;
        foreach (var heavyObject in _heavyObjects)
        {
            if (heavyObject.IsAlive())
                heavyObject.SetActive(heavy);
        }
    }

    protected override void OnDestroy()
    {
        _enableGeneration++;
        if (_qualityManager is not null)
            _qualityManager.OnQualityChanged -= Setup;
        _qualityManager = null;
    }
}
