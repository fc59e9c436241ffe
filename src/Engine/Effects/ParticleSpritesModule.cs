namespace Engine;

/// <summary>
/// A sprite per particle: each particle born while this is on takes one of <see cref="Sprites"/> at random and
/// keeps it for its life (confetti of several shapes). Off, or empty, every particle draws the renderer's sprite.
/// </summary>
public sealed class ParticleSpritesModule : ParticleModule
{
    // Replaced whole, never changed in place, so copies of the module may share it.
    private Sprite[] _sprites = [];

    public bool Enabled { get; set; }

    public IReadOnlyList<Sprite> Sprites => _sprites;

    public int Count => _sprites.Length;

    public void SetSprites(params ReadOnlySpan<Sprite> sprites)
    {
        foreach (var sprite in sprites)
            ArgumentNullException.ThrowIfNull(sprite, nameof(sprites));
        _sprites = sprites.ToArray();
    }

    /// <summary>The sprite of a particle, or null when this module gives none.</summary>
    internal Sprite? For(in Particle particle) =>
        Enabled && _sprites.Length > 0 ? _sprites[(int)((uint)particle.SpriteIndex % (uint)_sprites.Length)] : null;

    internal int Pick(ref ParticleRandom random) =>
        Enabled && _sprites.Length > 1 ? (int)(random.NextUInt() % (uint)_sprites.Length) : 0;

    internal override ParticleModule CopyForOwner() => (ParticleSpritesModule)MemberwiseClone();
}
