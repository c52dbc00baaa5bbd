using Carousel;
using Chassis;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The level map's card: a level card that also reports itself locked while its level is, so the select
/// button greys out and the controller ignores it. Shows the "no preview" note over a placeholder picture.
/// </summary>
public sealed class MapSceneCard : CarruselElementSimple
{
    /// <summary>Shown over the picture when the level has no file to draw it from.</summary>
    public GameObject? noPreview;

    /// <inheritdoc/>
    public override bool IsLoked() => StoredSettings.GetInt(PPKeyHelper.LastLevelUnlockedId, 0) < indexElement;

    protected override void Start()
    {
        base.Start();
        if (noPreview.IsAlive())
            noPreview.SetActive(i_icon.IsAlive() && ReferenceEquals(i_icon.Sprite, MapScenePictures.Placeholder));
    }
}
