using System.Collections;

namespace Engine;

/// <summary>The contact points of a <see cref="Collision"/> as a list, made once with it so reading them allocates nothing.</summary>
internal sealed class CollisionContacts(Collision owner) : IReadOnlyList<ContactPoint>
{
    public int Count => owner.ContactCount;

    public ContactPoint this[int index] => owner.GetContact(index);

    public IEnumerator<ContactPoint> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return owner.GetContact(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
