#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>Placed in level scenes with the level's scene and the level flags; it has no behaviour.</summary>
public class tekerlebitis : GameBehaviour
{
    /// <summary>The level's scene name.</summary>
    public string levelScene = "";

    /// <summary>The per-level flags.</summary>
    public LevelStats? levelStats;
}
