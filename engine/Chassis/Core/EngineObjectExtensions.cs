using System.Diagnostics.CodeAnalysis;

namespace Chassis;

/// <summary>Null-safe liveness checks for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is not null and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
