using System.Globalization;
using Chassis;

namespace Fenwry;

/// <summary>Makes number and date texts culture-neutral before the first scene loads.</summary>
public static class CultureInfoSetup
{
    /// <summary>Sets the current thread's culture to the invariant culture.</summary>
    [RunOnLoad]
    public static void Initialize() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
}
