using Chassis;
using Chassis.UI;
using FlipRidge.Content.Levels;
using Tarvok;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// Tells the player, for a few seconds after the map opens, that the level they tried to start could not be
/// loaded (the details are in the log). Hidden when there is nothing to tell.
/// </summary>
public sealed class MapNotice : GameBehaviour
{
    /// <summary>The token of the line shown.</summary>
    public const string Token = "{levelNotPlayable}";

    /// <summary>Seconds the notice stays on screen.</summary>
    public const float Seconds = 4f;

    /// <summary>The notice's text, set in the scene.</summary>
    public Text? text;

    protected override void Start()
    {
        if (LevelLoadFailure.TakeMessage() is null || text is null)
        {
            GameObject.SetActive(false);
            return;
        }
        text.Value = Localization.GetLocalizedString(Token) ?? Token;
        Invoke(nameof(Hide), Seconds);
    }

    /// <summary>Takes the notice off the screen.</summary>
    public void Hide() => GameObject.SetActive(false);
}
