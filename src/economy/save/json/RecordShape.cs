/*
 * Turns a type into the field plan that RecordJson follows when it writes and reads records.
 * RecordShape.Of looks the type up in a shared cache and, on a miss, reflects over it through
 * CollectFields, which asks KindOf how each field is to be stored. The writer walks Fields in
 * order, while the reader finds a field by its key in ByName. Nested records get a shape of their
 * own when RecordJson reaches them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvane.Game.Economy.Save.Json;

/// <summary>
/// What of a type is stored and how: public instance fields not marked [NonSerialized], the base
/// type's first, each in declaration order, under its [JsonPropertyName] when it has one, else its own name. Fields of a kind the store cannot hold are left out.
/// </summary>
internal sealed class RecordShape
{
    public enum Kind { Bool, Int, Long, Float, Double, String, Enum, List, Array, Record, Unsupported }

    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private RecordShape(Type type)
    {
        Type = type;
        Constructor = type.GetConstructor(Type.EmptyTypes);
    }

    public Type Type { get; }

    public ConstructorInfo? Constructor { get; }

    public IReadOnlyList<StoredField> Fields { get; private set; } = Array.Empty<StoredField>();

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Iv" does not find a field stored as "iv".
    /// </summary>
    public Dictionary<string, StoredField> ByName { get; } = new(StringComparer.Ordinal);

    public static RecordShape Of(Type type)
    {
        if (Shapes.TryGetValue(type, out var known)) return known;
        var shape = new RecordShape(type);
        Shapes.TryAdd(type, shape);
        shape.Fields = CollectFields(type);
        foreach (var f in shape.Fields) shape.ByName[f.Name] = f;
        return Shapes[type];
    }

    /// <summary>
    /// Running the constructor also runs the field initialisers, which supply a record's defaults.
    /// </summary>
    public object Create() => Constructor?.Invoke(null) ?? throw new InvalidOperationException($"{Type.Name} has no parameterless constructor");

    /// <summary>
    /// Order matters: string is also a class and must match before the record test. A class counts
    /// as a record without a look at its fields, so a type that refers to itself does not recurse
    /// here.
    /// </summary>
    public static Kind KindOf(Type t)
    {
        if (t == typeof(bool)) return Kind.Bool;
        if (t == typeof(int)) return Kind.Int;
        if (t == typeof(long)) return Kind.Long;
        if (t == typeof(float)) return Kind.Float;
        if (t == typeof(double)) return Kind.Double;
        if (t == typeof(string)) return Kind.String;
        if (t.IsEnum) return Kind.Enum;
        if (t.IsArray && t.GetArrayRank() == 1 && KindOf(t.GetElementType()!) is not (Kind.List or Kind.Array or Kind.Unsupported)) return Kind.Array;
        // Sequences do not nest: List<List<int>> fails here because its element is a List, then
        // fails the record test as an IEnumerable, and ends as Unsupported.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && KindOf(t.GetGenericArguments()[0]) is not (Kind.List or Kind.Array or Kind.Unsupported)) return Kind.List;
        if (t.IsClass && !typeof(IEnumerable).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null) return Kind.Record;
        return Kind.Unsupported;
    }

    /// <summary>
    /// Valid only for types that KindOf called List or Array.
    /// </summary>
    public static Type ElementType(Type t) => t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];

    private static List<StoredField> CollectFields(Type type)
    {
        var chain = new Stack<Type>();
        // Pushed from derived to base, so the stack yields the base type first.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var fields = new List<StoredField>();
        foreach (var t in chain)
        {
            // DeclaredOnly keeps inherited fields from appearing again at each level; sorting by
            // metadata token gives declaration order, which GetFields does not promise.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
            {
                var kind = KindOf(f.FieldType);
                if (kind != Kind.Unsupported) fields.Add(new StoredField(f, kind));
            }
        }
        return fields;
    }

    internal sealed class StoredField
    {
        public StoredField(FieldInfo field, Kind kind)
        {
            Field = field;
            Kind = kind;
            // A field renamed in code keeps the key older saves and the backend already hold.
            Name = field.GetCustomAttribute<System.Text.Json.Serialization.JsonPropertyNameAttribute>()?.Name ?? field.Name;
            // Encoded once here, so writing a record need not escape the key again.
            EncodedName = System.Text.Json.JsonEncodedText.Encode(Name);
        }

        public FieldInfo Field { get; }

        public Kind Kind { get; }

        public string Name { get; }

        public System.Text.Json.JsonEncodedText EncodedName { get; }
    }
}
