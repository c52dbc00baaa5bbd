using System.Linq.Expressions;
using System.Reflection;

namespace Chassis;

/// <summary>One field that Instantiate copies, with compiled accessors.</summary>
internal sealed class SerializedField
{
    private static readonly Dictionary<Type, SerializedField[]> Cache = [];

    // Fields declared by these engine types are engine state, copied (or not) by Instantiate itself.
    private static readonly HashSet<Type> EngineBases =
    [
        typeof(object), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(GameBehaviour), typeof(Transform),
    ];

    /// <summary>Uses through reflection before the accessors are compiled: a compilation costs a JIT run.</summary>
    internal const int CompileAfter = 16;

    // Compiled once the field is used often: most fields are copied by their type's FieldCopier and never read
    // one by one, and each compilation at start-up delays the first frame.
    private Func<object, object?>? _get;
    private Action<object, object?>? _set;
    private int _uses;
    private int _compileStarted;

    private SerializedField(FieldInfo field)
    {
        Field = field;
        IsPlainValue = ValueCopy.IsPlain(field.FieldType);
    }

    // On a pool thread (see BackgroundCompile); each delegate is used as soon as it is there.
    private static void Compile(SerializedField self)
    {
        FieldInfo field = self.Field;
        if (field.DeclaringType!.IsValueType)
        {
            // Fields of boxed structs are written through reflection so the box itself changes.
            Volatile.Write(ref self._get, field.GetValue);
            Volatile.Write(ref self._set, field.SetValue);
        }
        else
        {
            ParameterExpression target = Expression.Parameter(typeof(object), "target");
            ParameterExpression value = Expression.Parameter(typeof(object), "value");
            MemberExpression access = Expression.Field(Expression.Convert(target, field.DeclaringType), field);
            Volatile.Write(ref self._get, Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), target).Compile());
            Volatile.Write(ref self._set, Expression.Lambda<Action<object, object?>>(Expression.Assign(access, Expression.Convert(value, field.FieldType)), target, value).Compile());
        }
    }

    public FieldInfo Field { get; }

    /// <summary>True when the value is copied as it is (numbers, enums, strings, structs without references to remap).</summary>
    public bool IsPlainValue { get; }

    public object? Get(object target)
    {
        if (Volatile.Read(ref _get) is { } get)
            return get(target);
        if (++_uses > CompileAfter)
            BackgroundCompile.Start(ref _compileStarted, this, Compile);
        return Field.GetValue(target);
    }

    public void Set(object target, object? value)
    {
        if (Volatile.Read(ref _set) is { } set)
        {
            set(target, value);
            return;
        }
        if (++_uses > CompileAfter)
            BackgroundCompile.Start(ref _compileStarted, this, Compile);
        Field.SetValue(target, value);
    }

    /// <summary>
    /// The serialized fields of a type, base classes included: public fields not marked
    /// <see cref="NonSerializedAttribute"/> and private ones marked <see cref="SerializeFieldAttribute"/>;
    /// never read-only, constant or static fields. Cached per type.
    /// </summary>
    public static SerializedField[] For(Type type)
    {
        if (Cache.TryGetValue(type, out SerializedField[]? fields))
            return fields;
        var list = new List<SerializedField>();
        var chain = new List<Type>();
        for (Type? t = type; t is not null && !EngineBases.Contains(t); t = t.BaseType)
            chain.Add(t);
        chain.Reverse(); // base-class fields first
        foreach (Type t in chain)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    continue;
                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false))
                    list.Add(new SerializedField(field));
            }
        }

        fields = [.. list];
        Cache[type] = fields;
        return fields;
    }
}
