namespace Tarvok;

/// <summary>A message channel: announcements are heard by listeners at once and counted in the next frame.</summary>
public interface IGameMessage
{
    /// <summary>How many announcements were made during the previous frame.</summary>
    int GetCount();

    /// <summary>Forgets the announcements older than the previous frame.</summary>
    void Clear();
}
