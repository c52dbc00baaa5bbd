/*
 * Checks that CultureInfoSetup.Initialize is a static method marked to run on load, and that
 * calling it replaces a comma-decimal thread culture with the invariant one.
 */
using System.Globalization;
using System.Reflection;
using Chassis;
using Fenwry;

namespace Tarvok.Tests;

public class CultureInfoSetupTests
{
    [Fact]
    public void RunsOnLoadAndMakesTheThreadCultureInvariant()
    {
        MethodInfo initialize = typeof(CultureInfoSetup).GetMethod(nameof(CultureInfoSetup.Initialize))!;
        Assert.True(initialize.IsStatic);
        Assert.True(initialize.IsDefined(typeof(RunOnLoadAttribute)), "The culture set-up must run before the first scene.");

        // German is set first so that the asserts below depend on Initialize: under de-DE the same
        // number would read 1.234,57.
        using var culture = new CultureScope("de-DE");
        CultureInfoSetup.Initialize();
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        Assert.Equal("1,234.57", Formatters.FractionalFormatter(1234.5678f, 2));
        Assert.Equal("2.50", 2.5f.ToString("F2"));
    }
}
