#pragma warning disable CS8981 // the game's own lower-case name
using Carousel;
using Chassis;
using Chassis.UI;

/// <summary>
/// One of a card's three stars: lit when the level's stored best time is under the star's limit (the
/// three-star time plus <see cref="Margin"/> seconds), else a faint outline. Set once, when it starts.
/// </summary>
public abstract class yildizStar : GameBehaviour
{
    /// <summary>Alpha of an unlit star.</summary>
    public const float FaintAlpha = 40f / 255f;

    /// <summary>The per-level target times.</summary>
    public LevelScores? levelScores;

    /// <summary>The card.</summary>
    public CarruselElementSimple? elementsimple;

    /// <summary>Seconds added to the three-star time for this star.</summary>
    protected abstract int Margin { get; }

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image is null || !elementsimple.IsAlive() || levelScores is null)
            return;
        int i = elementsimple.indexElement;
        if (i < 0 || i >= levelScores.needScores.Length)
            return;
        float t = StoredSettings.GetFloat(PPKeyHelper.LevelTime + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0f);
        float limit = levelScores.needScores[i] + Margin;
        image.Color = new Color(1f, 1f, 1f, t < limit ? 1f : FaintAlpha);
    }
}
