using Engine;

namespace Torvane.Zombies.Infos;

public sealed partial class CharacterMainInfo
{
    private readonly List<ICharacterComponent> _found = [];

    /// <summary>
    /// The character's parts by their exact class, filled once from the object's components; a part added to the
    /// object after that is never listed.
    /// </summary>
    public Dictionary<Type, ICharacterComponent> Components { get; } = [];

    /// <summary>The part of exactly class <typeparamref name="T"/>; a base class or an interface finds nothing.</summary>
    public T? GetCharacterComponent<T>() where T : class
    {
        FillComponents();
        return Components.TryGetValue(typeof(T), out var part) ? part as T : null;
    }

    // A character without parts searches its object again on every query.
    private void FillComponents()
    {
        if (Components.Count > 0 || !this.IsAlive())
            return;
        _found.Clear();
        GameObject.GetComponents(_found);
        foreach (var part in _found)
            Components.TryAdd(part.GetType(), part);
        _found.Clear();
    }
}
