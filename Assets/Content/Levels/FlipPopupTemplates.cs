/*
 * Builds the flip pop-ups in code and offers them to the template registry under two paths.
 * EnsureRegistered hands over only a factory per path; when a factory runs, Build makes the root
 * and Line hangs each text under it.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Levels;

/// <summary>The flip pop-ups of the level overlay: a title line and a seconds line.</summary>
public static class FlipPopupTemplates
{
    public const string BackFlipPath = "Riding/BackFlipFX";
    public const string FrontFlipPath = "Riding/FrontFlipFX";

    /// <summary>Registers both pop-up templates unless they already are.</summary>
    public static void EnsureRegistered()
    {
        // Each path is checked on its own, so repeated calls change nothing and a template already
        // registered is kept.
        if (!Chassis.Templates.IsRegistered(BackFlipPath))
            Chassis.Templates.Register(BackFlipPath, () => Build("BackFlipFX"));
        if (!Chassis.Templates.IsRegistered(FrontFlipPath))
            Chassis.Templates.Register(FrontFlipPath, () => Build("FrontFlipFX"));
    }

    private static GameObject Build(string name)
    {
        var root = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(700, 160);
        // The centres lie 80 apart, equal to the line height set in Line, so the two lines meet
        // without overlapping.
        Line(root, "Title", new Vector2(0, 40), 64);
        Line(root, "Seconds", new Vector2(0, -40), 48);
        return root;
    }

    private static void Line(GameObject root, string name, Vector2 position, int size)
    {
        var line = new GameObject(name, typeof(RectTransform));
        line.Transform.SetParent(root.Transform, false);
        var rect = (RectTransform)line.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(700, 80);
        var text = line.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
    }
}
