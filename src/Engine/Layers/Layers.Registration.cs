namespace Engine;

public static partial class Layers
{
    /// <summary>
    /// Names the game's content layers in one go. Every entry must be a content layer (not built in) that is still
    /// unnamed, with a name no other layer has; on the first bad entry nothing is registered.
    /// </summary>
    public static void Register(IReadOnlyList<(int Layer, string Name)> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        for (var i = 0; i < layers.Count; i++)
        {
            var (layer, name) = layers[i];
            if (layer is < 0 or >= Count)
                throw new ArgumentException($"Layer \"{name}\" has index {layer}; layers are numbered 0 to {Count - 1}.", nameof(layers));
            if (string.IsNullOrWhiteSpace(name))
                throw new ArgumentException($"Layer {layer} has an empty name.", nameof(layers));
            if (IsBuiltIn(layer))
                throw new ArgumentException($"Layer {layer} is built in as \"{Names[layer]}\"; \"{name}\" needs a free layer.", nameof(layers));
            if (Names[layer].Length > 0)
                throw new ArgumentException($"Layer {layer} is already named \"{Names[layer]}\"; cannot name it \"{name}\".", nameof(layers));
            var existing = NameToLayer(name);
            if (existing >= 0)
                throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(layers));
            for (var j = 0; j < i; j++)
            {
                if (layers[j].Layer == layer)
                    throw new ArgumentException($"Layer {layer} is registered twice, as \"{layers[j].Name}\" and \"{name}\".", nameof(layers));
                if (layers[j].Name == name)
                    throw new ArgumentException($"Layer name \"{name}\" is registered twice, for layers {layers[j].Layer} and {layer}.", nameof(layers));
            }
        }
        foreach (var (layer, name) in layers)
            Names[layer] = name;
    }

    /// <summary>Sets whether two named layers collide; an unknown name is an error naming it.</summary>
    public static void SetCollision(string a, string b, bool collide) => SetCollision(Require(a), Require(b), collide);

    public static bool Collides(string a, string b) => Collides(Require(a), Require(b));

    /// <summary>The index of a layer that must exist (unlike <see cref="NameToLayer"/>, which gives -1).</summary>
    public static int Require(string name)
    {
        var layer = NameToLayer(name);
        if (layer < 0)
            throw new ArgumentException($"Unknown layer name \"{name}\"; named layers: {string.Join(", ", Names.Where(n => n.Length > 0).Select(n => $"\"{n}\""))}.", nameof(name));
        return layer;
    }
}
