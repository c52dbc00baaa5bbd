using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Art;

namespace FlipRidge.Content.Kit;

public static partial class Ui
{
    /// <summary>A dark rounded badge with an icon on its left and a value text ("<paramref name="textName"/>") to its right.</summary>
    public static Text Badge(string name, Transform parent, Vector2 offset, Vector2 size, Sprite icon, string textName, Color textColor)
    {
        Image backing = Card(name, parent, offset, size);
        float iconSize = size.Y - 22;
        Icon(name + "Icon", backing.RectTransform, new Vector2(-size.X / 2 + iconSize / 2 + 14, 0), iconSize, icon);
        float left = iconSize + 30;
        return Text(textName, backing.RectTransform, new Vector2(left / 2, 0), new Vector2(size.X - left - 16, size.Y - 6), "0", (int)(size.Y * 0.56f), TextAnchor.MiddleLeft, textColor, bold: true);
    }

    /// <summary>The money badge (a banknote and the amount, "MoneyText"), kept current by <see cref="paragosterge"/>.</summary>
    public static paragosterge MoneyBadge(Transform parent, Vector2 offset)
    {
        Text amount = Badge("MoneyBadge", parent, offset, new Vector2(360, 96), Icons.Banknote, "MoneyText", Palette.Gold);
        var shown = amount.Transform.Parent!.GameObject.AddComponent<paragosterge>();
        shown.paragostergetext = amount;
        return shown;
    }
}
