/*
 * Names operator kinds for GetOperators, which puts "op_" before the item name, so Addition finds
 * op_Addition and renaming an item breaks its lookup.
 */
namespace Tarvok;

/// <summary>User-defined operator kinds, by their metadata names.</summary>
public enum OperatorType
{
    Implicit, Explicit,
    UnaryPlus, UnaryNegation, LogicalNot, OnesComplement, Increment, Decrement, True, False,
    Addition, Subtraction, Multiply, Division, Modulus,
    BitwiseAnd, BitwiseOr, ExclusiveOr, LeftShift, RightShift,
    Equality, Inequality, LessThan, GreaterThan, LessThanOrEqual, GreaterThanOrEqual,
}
