/*
 * Switches layers between states on request and reports what they are playing. Play and the
 * cross-fades hash the name, let Resolve find the layer and state, then start or fade that layer's
 * LayerPlayback; no pose is written here. When Resolve finds nothing it warns and the request is
 * dropped. The state queries do not warn: without a controller, or with a layer out of range, they
 * return false or an empty info, and they do not take -1 for any layer.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Switches a layer to a state at once (<paramref name="layer"/> -1: the first layer that has it). Without a
    /// normalised time a state that is already playing goes on and another starts at 0; with a time the state
    /// (re)starts there. The pose follows at the next evaluation.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NaN)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        Play(StringToHash(stateName), layer, normalizedTime, stateName);
    }

    /// <summary>
    /// Without a name, warnings show the hash as a number.
    /// </summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = float.NaN) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>Fades to a state over a fraction of the present state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (Resolve(StringToHash(stateName), layer, stateName) is not var (playback, state))
            return;
        // A duration of 0.5 from a 3 s clip at state speed 2 fades over 0.5 × 1.5 = 0.75 s. With
        // no current state there is no length to scale, so the fade takes 0 s.
        var seconds = playback.Current.IsSet ? normalizedDuration * CurrentLength(playback) : 0f;
        FadeTo(playback, state, seconds, normalizedOffset);
    }

    /// <summary>Fades to a state over <paramref name="seconds"/>; a state already playing alone goes on untouched.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (Resolve(StringToHash(stateName), layer, stateName) is var (playback, state))
            FadeTo(playback, state, seconds, normalizedOffset);
    }

    public bool HasState(int layer, int stateHash)
    {
        ThrowIfDestroyed();
        return EnsureBuilt() && layer >= 0 && layer < _layers.Length && _layers[layer].Layer.FindState(stateHash) is not null;
    }

    public bool HasState(int layer, string stateName) => HasState(layer, StringToHash(stateName));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        ThrowIfDestroyed();
        return EnsureBuilt() && layer >= 0 && layer < _layers.Length ? Describe(_layers[layer].Current) : default;
    }

    /// <summary>The fade target of a layer, or an empty info when it is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        ThrowIfDestroyed();
        return EnsureBuilt() && layer >= 0 && layer < _layers.Length ? Describe(_layers[layer].Next) : default;
    }

    public bool IsInTransition(int layer)
    {
        ThrowIfDestroyed();
        return EnsureBuilt() && layer >= 0 && layer < _layers.Length && _layers[layer].InTransition;
    }

    /// <summary>
    /// Reads the controller directly, without building the layers. The first of several equal names
    /// wins; the -1 for an unknown name means any layer if passed on to Play or CrossFade.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        var layers = _controller?.Layers;
        if (layers is null)
            return -1;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == layerName)
                return i;
        }
        return -1;
    }

    public float GetLayerWeight(int layer) => EnsureBuilt() && layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>The first layer always plays at full weight.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBuilt() && layer > 0 && layer < _layers.Length)
            _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        ThrowIfDestroyed();
        if (Resolve(hash, layer, name) is not var (playback, state))
            return;
        // NaN stands for no time given and equals nothing, itself included, hence IsNaN.
        if (float.IsNaN(normalizedTime))
        {
            if (playback.Current.State == state && !playback.InTransition)
                return;
            // The state is already being faded in, so that fade is completed rather than the state
            // started again at 0.
            if (playback.Next.State == state)
            {
                playback.CompleteFade();
                return;
            }
            // Also reached by the current state while it fades to another one; it then starts over
            // at 0.
            normalizedTime = 0f;
        }
        playback.Start(this, state, normalizedTime);
    }

    private void FadeTo(LayerPlayback playback, AnimatorState state, float seconds, float normalizedOffset)
    {
        // The offset is ignored in this case. During a fade the test fails, so even the current
        // state can be faded to again.
        if (playback.Current.State == state && !playback.InTransition)
            return;
        playback.Fade(this, state, seconds, normalizedOffset);
    }

    private (LayerPlayback, AnimatorState)? Resolve(int hash, int layer, string? name)
    {
        if (!EnsureBuilt())
        {
            Warn($"Cannot play '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}': no controller.");
            return null;
        }
        if (layer >= _layers.Length || layer < -1)
        {
            Warn($"Layer {layer} does not exist.");
            return null;
        }
        // Layer -1 walks the layers from 0 and the first match wins; layer 2 runs once, with i =
        // 2.
        for (var i = layer < 0 ? 0 : layer; i < (layer < 0 ? _layers.Length : layer + 1); i++)
        {
            if (_layers[i].Layer.FindState(hash) is { } state)
                return (_layers[i], state);
        }
        var where = layer < 0 ? "any layer" : $"layer {layer}";
        Warn($"State '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}' could not be found on {where}.");
        return null;
    }

    /// <summary>
    /// Seconds one pass takes at the state's speed, the animator's own speed left out: 2 s at -0.5
    /// gives 4 s. Speed 0 would divide by zero, so the plain clip length is used. The caller must
    /// check that a current state is set.
    /// </summary>
    private static float CurrentLength(LayerPlayback playback)
    {
        var state = playback.Current.State!;
        return state.Speed == 0f ? state.ClipLength : state.ClipLength / MathF.Abs(state.Speed);
    }

    private AnimatorStateInfo Describe(in StatePlayback playback)
    {
        if (playback.State is not { } state)
            return default;
        var length = state.Speed == 0f ? state.ClipLength : state.ClipLength / MathF.Abs(state.Speed);
        // The animator's speed is handed over separately and is not part of the length.
        return new AnimatorStateInfo(state.Name, state.NameHash, state.FullPathHash, (float)playback.Normalized, length,
            state.Loop, state.Speed, _speed, StringToHash(state.Tag));
    }
}
