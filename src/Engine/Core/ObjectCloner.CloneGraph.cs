namespace Engine;

internal static partial class ObjectCloner
{
    /// <summary>
    /// What one copy has made so far: the copied objects and components by original, and every collection and
    /// data object copied by original, so that one reached twice (or through a cycle) becomes one copy.
    /// </summary>
    private sealed class CloneGraph
    {
        public Dictionary<EngineObject, EngineObject> Objects { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<object, object> Copies { get; } = new(ReferenceEqualityComparer.Instance);

        /// <summary>The copy of an object inside the copied tree; anything outside it is kept.</summary>
        public EngineObject Remap(EngineObject original) =>
            Objects.TryGetValue(original, out var mapped) ? mapped : original;
    }
}
