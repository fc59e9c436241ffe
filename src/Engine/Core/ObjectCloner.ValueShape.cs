using System.Reflection;

namespace Engine;

internal static partial class ObjectCloner
{
    /// <summary>What copying a value of one runtime type needs, worked out once per type.</summary>
    private sealed class ValueShape
    {
        private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        private ValueShape(Type type, ValueKind kind)
        {
            Type = type;
            Kind = kind;
        }

        public Type Type { get; }

        public ValueKind Kind { get; }

        /// <summary>
        /// Of a struct: the fields that may refer to something. Of a data object: its copyable fields. Of a type
        /// derived from a collection: the copyable fields it adds.
        /// </summary>
        public FieldInfo[] Fields { get; private init; } = [];

        /// <summary>The items (keys and values) copy as they are, so the collection copies in one go.</summary>
        public bool ItemsPlain { get; private init; }

        /// <summary>The collection type itself rather than a type derived from it.</summary>
        public bool Exact { get; private init; }

        public ConstructorInfo? Constructor { get; private init; }

        /// <summary>A list's or dictionary's constructor from another of its kind (with the comparer for a dictionary).</summary>
        public ConstructorInfo? CopyConstructor { get; private init; }

        /// <summary>A derived dictionary's constructor from a key comparer.</summary>
        public ConstructorInfo? ComparerConstructor { get; private init; }

        public PropertyInfo? Comparer { get; private init; }

        public static ValueShape For(Type type)
        {
            if (type.IsValueType)
            {
                if (!ContainsReferences(type))
                    return new ValueShape(type, ValueKind.Shared);
                var fields = type.GetFields(Instance).Where(f => ContainsReferences(f.FieldType)).ToArray();
                return new ValueShape(type, ValueKind.Struct) { Fields = fields };
            }
            if (type.IsArray)
                return new ValueShape(type, ValueKind.Array) { ItemsPlain = IsPlain(type.GetElementType()!) };
            if (IsOwnedSetting(type))
                return new ValueShape(type, ValueKind.OwnedSetting);
            if (GenericBase(type, typeof(List<>)) is { } list)
            {
                var item = list.GetGenericArguments()[0];
                return new ValueShape(type, ValueKind.List)
                {
                    ItemsPlain = IsPlain(item),
                    Exact = type == list,
                    Fields = type == list ? [] : FieldsOf(type, list),
                    Constructor = DefaultConstructor(type),
                    CopyConstructor = list.GetConstructor([typeof(IEnumerable<>).MakeGenericType(item)]),
                };
            }
            if (GenericBase(type, typeof(Dictionary<,>)) is { } dictionary)
            {
                var arguments = dictionary.GetGenericArguments();
                var comparer = typeof(IEqualityComparer<>).MakeGenericType(arguments[0]);
                return new ValueShape(type, ValueKind.Dictionary)
                {
                    ItemsPlain = IsPlain(arguments[0]) && IsPlain(arguments[1]),
                    Exact = type == dictionary,
                    Fields = type == dictionary ? [] : FieldsOf(type, dictionary),
                    Constructor = DefaultConstructor(type),
                    CopyConstructor = dictionary.GetConstructor([typeof(IDictionary<,>).MakeGenericType(arguments), comparer]),
                    ComparerConstructor = type == dictionary ? null : type.GetConstructor(Instance, [comparer]),
                    Comparer = dictionary.GetProperty(nameof(Dictionary<int, int>.Comparer)),
                };
            }
            if (IsData(type))
            {
                return new ValueShape(type, ValueKind.Data)
                {
                    Fields = FieldsOf(type, null),
                    Constructor = DefaultConstructor(type),
                };
            }
            return new ValueShape(type, ValueKind.Shared);
        }

        private static ConstructorInfo? DefaultConstructor(Type type) => type.GetConstructor(Instance, Type.EmptyTypes);
    }
}
