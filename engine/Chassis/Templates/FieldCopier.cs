using System.Linq.Expressions;

namespace Chassis;

/// <summary>
/// Copies the serialized fields of one class type: the plain ones (numbers, vectors, strings…) through one
/// compiled delegate without boxing once the type is copied often, the others one by one through
/// <see cref="ValueCopy"/>. Cached per type.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly Dictionary<Type, FieldCopier> Cache = [];

    private readonly Type _type;
    private readonly SerializedField[] _plain;
    private readonly SerializedField[] _others;
    // Compiled once the type has been copied a few times; before that the plain fields go through reflection
    // (a compilation is a JIT run, and most types are copied only a few times at start-up).
    private Action<object, object>? _copyPlain;
    private int _copies;
    private int _compileStarted;

    private FieldCopier(Type type)
    {
        _type = type;
        SerializedField[] fields = SerializedField.For(type);
        _others = [.. fields.Where(f => !f.IsPlainValue)];
        _plain = [.. fields.Where(f => f.IsPlainValue)];
    }

    private void CopyPlain(object source, object target)
    {
        if (Volatile.Read(ref _copyPlain) is { } copy)
        {
            copy(source, target);
            return;
        }
        if (++_copies > SerializedField.CompileAfter)
            BackgroundCompile.Start(ref _compileStarted, this, Compile);
        foreach (SerializedField field in _plain)
            field.Field.SetValue(target, field.Field.GetValue(source));
    }

    // On a pool thread (see BackgroundCompile).
    private static void Compile(FieldCopier self)
    {
        Type type = self._type;
        ParameterExpression sourceParameter = Expression.Parameter(typeof(object), "source");
        ParameterExpression targetParameter = Expression.Parameter(typeof(object), "target");
        ParameterExpression typedSource = Expression.Variable(type, "s");
        ParameterExpression typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(sourceParameter, type)),
            Expression.Assign(typedTarget, Expression.Convert(targetParameter, type)),
        };
        foreach (SerializedField field in self._plain)
            body.Add(Expression.Assign(Expression.Field(typedTarget, field.Field), Expression.Field(typedSource, field.Field)));
        Volatile.Write(ref self._copyPlain, Expression.Lambda<Action<object, object>>(Expression.Block([typedSource, typedTarget], body), sourceParameter, targetParameter).Compile());
    }

    /// <summary>The copier of a class type (structs go through <see cref="ValueCopy"/>).</summary>
    public static FieldCopier For(Type type)
    {
        if (!Cache.TryGetValue(type, out FieldCopier? copier))
        {
            copier = new FieldCopier(type);
            Cache[type] = copier;
        }

        return copier;
    }

    /// <summary>Copies every serialized field from <paramref name="source"/> to <paramref name="target"/> (same type), remapping through <paramref name="map"/>.</summary>
    public void Copy(object source, object target, Dictionary<object, object>? map, int depth)
    {
        if (_plain.Length > 0)
            CopyPlain(source, target);
        foreach (SerializedField field in _others)
            field.Set(target, ValueCopy.Copy(field.Get(source), map, depth));
    }
}
