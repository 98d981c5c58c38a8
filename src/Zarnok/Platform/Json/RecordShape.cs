using System.Collections;
using System.Reflection;
using System.Text;

namespace Zarnok.Platform;

/// <summary>What <see cref="RecordJson"/> knows about one type, worked out once and cached.</summary>
internal sealed class RecordShape
{
    internal enum Kind { Bool, Int, Long, Float, Double, String, Enum, Record, List, Struct, Color }

    public readonly Type type;
    public readonly Kind kind;
    /// <summary>For a record or struct: its stored fields, base class first, each class in declared order.</summary>
    public RecordField[] fields = [];
    /// <summary>For a list: the element's shape.</summary>
    public RecordShape? element;
    private readonly ConstructorInfo? constructor;

    private static readonly Dictionary<Type, RecordShape> cache = new();

    private RecordShape(Type type, Kind kind, ConstructorInfo? constructor)
    {
        this.type = type;
        this.kind = kind;
        this.constructor = constructor;
    }

    /// <summary>A new empty record or list (by its public parameterless constructor), or a boxed zero struct.</summary>
    public object Create() => kind == Kind.Struct ? Activator.CreateInstance(type)! : constructor!.Invoke(null);

    /// <summary>The shape of <paramref name="type"/>; a type that cannot be stored throws <see cref="NotSupportedException"/>.</summary>
    public static RecordShape Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var known)) return known;
            var shape = new RecordShape(type, KindOf(type), type.IsClass ? type.GetConstructor(Type.EmptyTypes) : null);
            if (shape.kind is Kind.Record or Kind.List && shape.constructor == null)
                throw new NotSupportedException($"{Name(type)} needs a public parameterless constructor to be read from JSON.");
            // Cached before its members are worked out, so a record may hold a list of its own kind.
            cache[type] = shape;
            try
            {
                if (shape.kind == Kind.List) shape.element = Of(type.GetGenericArguments()[0]);
                else if (shape.kind is Kind.Record or Kind.Struct) shape.fields = FieldsOf(type);
            }
            catch
            {
                cache.Remove(type);
                throw;
            }
            return shape;
        }
    }

    private static Kind KindOf(Type type)
    {
        if (type == typeof(bool)) return Kind.Bool;
        if (type == typeof(int)) return Kind.Int;
        if (type == typeof(long)) return Kind.Long;
        if (type == typeof(float)) return Kind.Float;
        if (type == typeof(double)) return Kind.Double;
        if (type == typeof(string)) return Kind.String;
        if (type.IsEnum) return Kind.Enum;
        if (type == typeof(Color)) return Kind.Color;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        // A plain struct such as Vector3: an object of its public fields, like a record.
        if (type.IsValueType && !type.IsPrimitive && !type.IsGenericType
            && type.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0)
            return Kind.Struct;
        if (type.IsClass && !type.IsAbstract && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type))
            return Kind.Record;
        throw new NotSupportedException($"RecordJson cannot store a {Name(type)}.");
    }

    private static RecordField[] FieldsOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var result = new List<RecordField>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                RecordShape shape;
                try { shape = Of(f.FieldType); }
                catch (NotSupportedException e) { throw new NotSupportedException($"{Name(type)}.{f.Name}: {e.Message}", e); }
                result.Add(new RecordField(f, shape));
            }
        }
        return result.ToArray();
    }

    internal static string Name(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), Name))}>" : type.Name;
}

/// <summary>One stored field: its name as written (and as UTF-8 for matching) and its shape.</summary>
internal sealed class RecordField
{
    public readonly FieldInfo field;
    public readonly RecordShape shape;
    public readonly byte[] utf8Name;

    public RecordField(FieldInfo field, RecordShape shape)
    {
        this.field = field;
        this.shape = shape;
        utf8Name = Encoding.UTF8.GetBytes(field.Name);
    }
}
