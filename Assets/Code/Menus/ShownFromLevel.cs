using Chassis;

/// <summary>Keeps its object shown only once the player has finished at least <see cref="finishedLevels"/> levels.</summary>
public sealed class ShownFromLevel : GameBehaviour
{
    /// <summary>Levels that must be finished.</summary>
    public int finishedLevels = 1;

    /// <summary>The object shown or hidden (not this component's own, which must keep running).</summary>
    public GameObject? target;

    protected override void Update()
    {
        bool shown = StoredSettings.GetInt(PPKeyHelper.LastLevelUnlockedId) >= finishedLevels;
        if (target.IsAlive() && target.ActiveSelf != shown)
            target.SetActive(shown);
    }
}
