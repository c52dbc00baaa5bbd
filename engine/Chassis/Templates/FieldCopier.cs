using System.Linq.Expressions;

namespace Chassis;

/// <summary>
/// Copies the serialized fields of one class type: the plain ones (numbers, vectors, strings…) through one
/// compiled delegate without boxing, the others one by one through <see cref="ValueCopy"/>. Cached per type.
/// </summary>
internal sealed class FieldCopier
{
    private static readonly Dictionary<Type, FieldCopier> Cache = [];

    private readonly Action<object, object>? _copyPlain;
    private readonly SerializedField[] _others;

    private FieldCopier(Type type)
    {
        SerializedField[] fields = SerializedField.For(type);
        _others = [.. fields.Where(f => !f.IsPlainValue)];
        SerializedField[] plain = [.. fields.Where(f => f.IsPlainValue)];
        if (plain.Length == 0)
            return;
        ParameterExpression source = Expression.Parameter(typeof(object), "source");
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression typedSource = Expression.Variable(type, "s");
        ParameterExpression typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (SerializedField field in plain)
            body.Add(Expression.Assign(Expression.Field(typedTarget, field.Field), Expression.Field(typedSource, field.Field)));
        _copyPlain = Expression.Lambda<Action<object, object>>(Expression.Block([typedSource, typedTarget], body), source, target).Compile();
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
        _copyPlain?.Invoke(source, target);
        foreach (SerializedField field in _others)
            field.Set(target, ValueCopy.Copy(field.Get(source), map, depth));
    }
}
