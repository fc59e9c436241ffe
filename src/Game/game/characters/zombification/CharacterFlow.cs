using Engine;
using R3;

namespace Torvane.Zombies.Systems;

/// <summary>
/// One running flow of a character, held by the subscription collections that may stop it: disposing it (any
/// collection clearing it) stops the flow at its next wait. A flow that ends on its own leaves the collections.
/// </summary>
internal sealed class CharacterFlow : IDisposable
{
    private readonly CancellationTokenSource _source = new();
    private readonly CompositeDisposable[] _holders;

    public CharacterFlow(params CompositeDisposable[] holders)
    {
        _holders = holders;
        foreach (var holder in holders)
            holder.Add(this);
    }

    public CancellationToken Token => _source.Token;

    public bool Stopped => _source.IsCancellationRequested;

    /// <summary>Runs the flow through the logged fire-and-forget and lets the collections go of it when it ends.</summary>
    public void Run(Func<CharacterFlow, Task> flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        Guarded(flow).Forget();
    }

    public void Dispose()
    {
        if (!_source.IsCancellationRequested)
            _source.Cancel();
    }

    private async Task Guarded(Func<CharacterFlow, Task> flow)
    {
        try
        {
            await flow(this);
        }
        finally
        {
            Release();
        }
    }

    // Collections would otherwise keep every finished catch and drop of a long session.
    private void Release()
    {
        foreach (var holder in _holders)
        {
            if (!holder.IsDisposed)
                holder.Remove(this);
        }
    }
}
