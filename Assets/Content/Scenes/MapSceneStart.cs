using Carousel;
using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// The level map's own behaviour: opens the carousel when the scene starts, shows the centre card's
/// localized name under the strip, and takes the player back to the menu.
/// </summary>
public sealed class MapSceneStart : GameBehaviour
{
    /// <summary>The map's carousel controller.</summary>
    public CarruselController? controller;

    /// <summary>Shows the centre card's name.</summary>
    public Text? selectedName;

    protected override void Start() => controller?.ShowCarrusel();

    protected override void LateUpdate()
    {
        var select = controller?.carruselSelect;
        if (!select.IsAlive() || !selectedName.IsAlive())
            return;
        int index = select.CalculateSelect();
        if (index < 0 || index >= select.elements.Count || select.elements[index] is not CarruselElementSimple { mapNameText: { } name })
            return;
        if (!ReferenceEquals(selectedName.Value, name.Value))
            selectedName.Value = name.Value;
    }

    /// <summary>The back button: to "Menu", with the click.</summary>
    public void Back()
    {
        SceneManager.LoadScene("Menu");
        SoundManager.instance.PlayButtonClip();
    }
}
