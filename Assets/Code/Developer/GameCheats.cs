using Chassis;

namespace Tarvok;

/// <summary>The developer cheat menu. Until the menu is built it only carries the immortality switch, which stays off.</summary>
public sealed class GameCheats : Singleton<GameCheats>
{
    /// <summary>The rider ignores obstacles. False at start; only the menu changes it.</summary>
    public bool isImmortal { get; private set; }
}
