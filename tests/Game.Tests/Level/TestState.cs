using FlipRidge.Content.LevelRun;
using Tarvok;

namespace Game.Tests.Level;

/// <summary>The reset every test world calls when it starts and when it ends.</summary>
internal static class TestState
{
    /// <summary>
    /// Every game static back to a fresh start (the game's own reset), with English as the system language so
    /// that texts read the same on every machine.
    /// </summary>
    public static void Reset()
    {
        GameStatics.Reset();
        Localization.SystemLanguageSource = () => SystemLanguage.English;
    }
}
