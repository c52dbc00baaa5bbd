/*
 * Opens the settings panel on the menu at 1280 × 720, once per language, and measures it. The
 * panel must lie on the screen, its parts on the panel, its texts on one line and its buttons
 * apart. Bounds turns a rectangle into minimum and maximum corners for these checks, and
 * AssertOneLineTexts runs twice, before and after the frame-rate button shows its longest value.
 * Screen size and language outlive the test, so they are put back at the end.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using Game.Tests.Menus;
using Tarvok;

namespace Game.Tests.Kit;

/// <summary>The settings panel as the kit builds it, open on the menu, in every language.</summary>
public sealed class SettingsPanelLayoutTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Turkish)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Arabic)]
    public void The_open_settings_panel_fits_the_screen_with_texts_inside_their_rows_and_buttons_apart(SystemLanguage language)
    {
        using var game = new MenuGame();
        try
        {
            // Size and language are set before the menu loads, so the panel is built with both
            // already in place.
            Screen.SetSize(1280, 720);
            Localization.LoadLanguage(language);
            game.Load("Menu");
            Assert.Equal(UIClickResult.Clicked, UIQuery.Click("SettingsButton"));
            game.Host.RunFrames(2);
            var panel = EngineObject.FindFirstObjectByType<SettingsCanvas>()!;
            Assert.True(panel.GameObject.ActiveInHierarchy, "the settings button opens the panel");

            (Vector2 cardMin, Vector2 cardMax) = Bounds((RectTransform)panel.Transform);
            // Half a pixel of slack on each side absorbs rounding in the layout, so a right edge
            // at 1280.4 still passes.
            Assert.True(cardMin.X >= -0.5f && cardMin.Y >= -0.5f && cardMax.X <= 1280.5f && cardMax.Y <= 720.5f, $"the panel should lie on the screen, spans {cardMin}..{cardMax}");
            foreach (RectTransform rect in panel.GetComponentsInChildren<RectTransform>())
            {
                (Vector2 min, Vector2 max) = Bounds(rect);
                Assert.True(min.X >= cardMin.X - 0.5f && min.Y >= cardMin.Y - 0.5f && max.X <= cardMax.X + 0.5f && max.Y <= cardMax.Y + 0.5f,
                    $"{rect.Name} should lie on the panel's card {cardMin}..{cardMax}, spans {min}..{max}");
            }
            AssertOneLineTexts(panel);
            // The longest value of the frame-rate button, "unlimited", two clicks on from the default.
            Assert.Equal(UIClickResult.Clicked, UIQuery.Click("FrameCapButton"));
            Assert.Equal(UIClickResult.Clicked, UIQuery.Click("FrameCapButton"));
            game.Host.RunFrames(2);
            // Proves that two clicks really reached the long value. If the order of the choices
            // changes, this fails instead of letting the width check below measure a shorter text.
            Assert.Contains(Localization.GetLocalizedString("{unlimited}")!, GameObject.Find("FrameCapButtonLabel")!.GetComponent<Text>()!.PlainText, StringComparison.Ordinal);
            AssertOneLineTexts(panel);

            Button[] buttons = panel.GetComponentsInChildren<Button>();
            // The exact count keeps the checks below from passing on an empty or partly built
            // panel. Adding a button to the panel means raising it.
            Assert.Equal(6, buttons.Length);
            Assert.All(buttons, b => Assert.True(b.TargetGraphic?.GetComponent<UIFX_MouseColor>() is not null, $"{b.Name} should light up under the pointer"));
            // The inner loop starts at i + 1, so each pair is compared once and no button with
            // itself: six buttons give 15 pairs.
            for (int i = 0; i < buttons.Length; i++)
            {
                for (int j = i + 1; j < buttons.Length; j++)
                    Assert.False(Overlap(buttons[i], buttons[j]), $"{buttons[i].Name} and {buttons[j].Name} overlap");
            }
        }
        finally
        {
            // Runs after a failed assertion as well, so one language's failure does not leave its
            // size or language to later tests.
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
            Localization.LoadLanguage(SystemLanguage.English);
        }
    }

    /// <summary>
    /// The two checks belong together: a text could pass the width check just by shrinking its
    /// font, so the size may not fall below 20.
    /// </summary>
    private static void AssertOneLineTexts(SettingsCanvas panel)
    {
        foreach (Text text in panel.GetComponentsInChildren<Text>())
        {
            Assert.True(text.PreferredWidth <= text.RectTransform.Rect.Width + 1f, $"{text.Name} \"{text.PlainText}\" needs {text.PreferredWidth} of {text.RectTransform.Rect.Width} on one line");
            Assert.True(text.FontSize >= 20, $"{text.Name} \"{text.PlainText}\" shrank to {text.FontSize}");
        }
    }

    /// <summary>
    /// Taking the smallest and largest coordinates makes the result independent of the order of the
    /// corners, and gives a rotated rectangle its enclosing box. Callers compare the result with
    /// screen pixels.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }

    /// <summary>
    /// The comparisons are strict, so buttons that only touch do not overlap: spans 0 to 100 and
    /// 100 to 200 pass as apart.
    /// </summary>
    private static bool Overlap(Button a, Button b)
    {
        (Vector2 aMin, Vector2 aMax) = Bounds((RectTransform)a.Transform);
        (Vector2 bMin, Vector2 bMax) = Bounds((RectTransform)b.Transform);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}
