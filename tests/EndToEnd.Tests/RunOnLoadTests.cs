/*
 * Checks that the game's assembly list holds Game and Tarvok, and that a scenario run switches the
 * culture to invariant.
 */
using System.Globalization;
using FlipRidge.App;

namespace EndToEnd.Tests;

public sealed class RunOnLoadTests
{
    [Fact]
    public void The_game_assemblies_include_those_that_carry_run_on_load_hooks()
    {
        var names = GameAssemblies.Game.Select(a => a.GetName().Name).ToList();

        Assert.Contains("Game", names);
        Assert.Contains("Tarvok", names);
    }

    [Fact]
    public void A_run_sets_the_invariant_culture_before_the_first_scene()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German uses a decimal comma and is not invariant, so the later check passes only if the
        // run itself changed the culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (passed, output) = InProcess.Scenario("scene smoke\n");

            Assert.True(passed, output);
            Assert.Equal(CultureInfo.InvariantCulture.Name, CultureInfo.CurrentCulture.Name);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
