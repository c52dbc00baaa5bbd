using System.Linq.Expressions;
using System.Reflection;

namespace Chassis;

/// <summary>Creates components through cached compiled constructors.</summary>
internal static class ComponentFactory
{
    private static readonly Dictionary<Type, Func<Component>> Factories = [];

    public static Component Create(Type type)
    {
        if (!Factories.TryGetValue(type, out Func<Component>? factory))
        {
            ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new ArgumentException($"{type.Name} has no parameterless constructor.", nameof(type));
            factory = Expression.Lambda<Func<Component>>(Expression.New(constructor)).Compile();
            Factories[type] = factory;
        }

        return factory();
    }
}
