using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Scenes;

internal static class ButtonEvents
{
    /// <summary>Replaces the click's persistent listeners with one call of <see cref="GameObject.SetActive"/> on <paramref name="target"/>.</summary>
    public static void ReplaceWith(this UIEvent click, GameObject target, bool active)
    {
        click.RemoveAllPersistentListeners();
        click.AddPersistentListener(target, nameof(GameObject.SetActive), active);
    }
}
