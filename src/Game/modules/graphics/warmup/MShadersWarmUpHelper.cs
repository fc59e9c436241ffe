using System.Diagnostics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using R3;
using Torvane.Utils;

namespace Torvane.GameGraphics;

/// <summary>
/// Serves <see cref="CShadersWarmUpHelper"/>: builds the shader variants of <see cref="Shaders"/> once per run, so the
/// compile cost lands right after a level load instead of in the first frames of play.
/// </summary>
public sealed class MShadersWarmUpHelper : Behaviour
{
    public const string WarmedFormat = "Shaders {0} with variants {1} were warmed. ({2} ms)";

    [SerializeField] private ShaderVariantCollection? _shaders;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CShadersWarmUpHelper? _contract;
    private bool _registered;

    /// <summary>The variants to build; without a list every request is ignored.</summary>
    public ShaderVariantCollection? Shaders
    {
        get => _shaders;
        set => _shaders = value;
    }

    protected override void OnEnable()
    {
        _contract = this.Get<CShadersWarmUpHelper>("");
        _contract.WarmUp.Subscribe(_ => WarmUp()).AddTo(_lifetimeDisposables);
        // The registration stays for the rest of the run.
        if (_registered)
            return;
        Modules.All.Register(_contract);
        _registered = true;
    }

    protected override void OnDisable() => _lifetimeDisposables.Clear();

    private void WarmUp()
    {
        var shaders = _shaders;
        if (shaders is null || shaders.IsWarmedUp)
            return;
        var clock = Stopwatch.StartNew();
        shaders.WarmUp();
        TorvaneLog.LogFormat(WarmedFormat, shaders.ShaderCount, shaders.VariantCount, clock.Elapsed.TotalMilliseconds);
    }
}
