namespace Engine;

internal static partial class ObjectCloner
{
    /// <summary>
    /// What one copy has made so far: the copied objects and components by original, and every collection and
    /// data object copied by original, so that one reached twice (or through a cycle) becomes one copy.
    /// </summary>
    private sealed class CloneGraph
    {
        private Dictionary<object, object>? _copies;

        public Dictionary<EngineObject, EngineObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>Made on first use: most copies hold no collections or data objects.</summary>
        public Dictionary<object, object> Copies => _copies ??= new(ReferenceEqualityComparer.Instance);

        /// <summary>The copy of an object inside the copied tree; anything outside it is kept.</summary>
        public EngineObject Remap(EngineObject original) =>
            Objects.TryGetValue(original, out var mapped) ? mapped : original;

        public bool TryGetCopy(object original, out object copy)
        {
            copy = null!;
            return _copies is not null && _copies.TryGetValue(original, out copy!);
        }
    }
}
