using System.Reflection;

namespace Tarvok;

public static partial class EX_Reflection
{
    /// <summary>The type's public static operator methods of the kind.</summary>
    public static MethodInfo[] GetOperators(this Type type, OperatorType kind)
    {
        string name = "op_" + kind;
        return Array.FindAll(type.GetMethods(BindingFlags.Public | BindingFlags.Static), m => m.IsSpecialName && m.Name == name);
    }

    /// <summary>
    /// The first operator of the kind matching the optional result type and the optional other operand type;
    /// <paramref name="otherOperandPosition"/> 0 or 1 fixes which parameter is the other operand (null: either).
    /// </summary>
    public static MethodInfo? GetOperator(this Type type, OperatorType kind, Type? resultType = null, Type? otherOperandType = null,
        int? otherOperandPosition = null)
    {
        foreach (MethodInfo method in type.GetOperators(kind))
        {
            if (resultType != null && method.ReturnType != resultType)
                continue;
            if (otherOperandType != null && !HasOperand(method.GetParameters(), otherOperandType, otherOperandPosition))
                continue;
            return method;
        }
        return null;
    }

    /// <summary>A public static conversion operator from <paramref name="from"/> to <paramref name="to"/>, declared on either type (the source first).</summary>
    public static MethodInfo? GetConversionOperator(Type from, Type to)
    {
        return Find(from) ?? Find(to);

        MethodInfo? Find(Type declaring)
        {
            foreach (MethodInfo method in declaring.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (!method.IsSpecialName || (method.Name != "op_Implicit" && method.Name != "op_Explicit") || method.ReturnType != to)
                    continue;
                ParameterInfo[] parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == from)
                    return method;
            }
            return null;
        }
    }

    private static bool HasOperand(ParameterInfo[] parameters, Type operand, int? position)
    {
        for (int i = 0; i < parameters.Length; i++)
            if ((position == null || position == i) && parameters[i].ParameterType == operand)
                return true;
        return false;
    }
}
