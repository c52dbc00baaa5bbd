using System.Reflection;

namespace Tarvok;

/// <summary>One segment of a member path: a field or property and the indices applied to its value.</summary>
public readonly record struct MemberLink(MemberInfo Member, int[]? Indices);
