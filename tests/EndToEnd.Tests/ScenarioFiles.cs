namespace EndToEnd.Tests;

/// <summary>Paths of the repository's scenarios and of the built program, as copied next to the tests.</summary>
internal static class ScenarioFiles
{
    public static string Smoke => Path.Combine(AppContext.BaseDirectory, "scenarios", "smoke.scenario");

    public static string Program => Path.Combine(AppContext.BaseDirectory, "flipridge.dll");
}
