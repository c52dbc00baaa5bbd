/*
 * Opens the crash, pause, finish and quit panels one at a time and measures them as laid out for a
 * screen size and language. Each must stay on the screen, keep its texts legible and inside their
 * boxes, and keep its buttons apart. ScreenBounds turns a rectangle into its extent, which both
 * the screen check and Overlap use.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using Tarvok;

namespace Game.Tests.Level;

public sealed class PanelLayoutTests
{
    [Theory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.German)]
    [InlineData(1280, 720, SystemLanguage.Turkish)]
    [InlineData(1280, 720, SystemLanguage.Spanish)]
    [InlineData(1280, 720, SystemLanguage.French)]
    [InlineData(1280, 720, SystemLanguage.Russian)]
    [InlineData(1280, 720, SystemLanguage.Arabic)]
    public void Every_panel_fits_the_screen_with_readable_texts_and_buttons_apart(int width, int height, SystemLanguage language)
    {
        using var world = new LevelRunWorld();
        // Language and screen size are set before the scene loads, so the panels are built with
        // them.
        Localization.LoadLanguage(language);
        Screen.SetSize(width, height);
        world.Load("level1");
        gamemanager.birinciCheck = true;
        world.Frames(1);
        LevelRunWorld.Find<CrashCanvas>().GameObject.SetActive(true);
        world.Frames(2);
        // Proves that the chosen language reached the labels; otherwise the width checks below
        // would measure the wrong words.
        Assert.Equal(Localization.GetLocalizedString("{restart}"), GameObject.Find("CrashRestartButtonLabel")!.GetComponent<Text>()!.Value);
        LevelRunWorld.Find<CrashCanvas>().GameObject.SetActive(false);

        foreach (GameBehaviour panel in new GameBehaviour[] { LevelRunWorld.Find<CrashCanvas>(), LevelRunWorld.Find<PauseResumeCanvas>(), LevelRunWorld.Find<FinishCanvas>(), LevelRunWorld.Find<ExitCanvas>() })
        {
            panel.GameObject.SetActive(true);
            // The congratulations panel has its own active state, so it is switched on for the
            // finish panel and off for the others.
            LevelRunWorld.Find<FinishCanvas>().congratulationsPanel!.SetActive(panel is FinishCanvas);
            // Gives the newly shown panel a frame to lay itself out before it is measured.
            world.Frames(1);
            float scale = panel.GetComponentInParent<Canvas>()!.ScaleFactor;

            foreach (RectTransform rect in panel.GetComponentsInChildren<RectTransform>())
            {
                (Vector2 min, Vector2 max) = ScreenBounds(rect);
                Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= width + 0.5f && max.Y <= height + 0.5f,
                    $"{rect.Name} of {panel.Name} should lie on the {width}x{height} screen, spans {min}..{max}");
            }
            foreach (Text text in panel.GetComponentsInChildren<Text>())
            {
                // Font sizes are in canvas units and the scale turns them into pixels: at a scale
                // of 0.5, a text needs size 40 to pass.
                Assert.True(text.FontSize * scale >= 20f, $"{text.Name} should be at least 20 px high at {width}x{height}");
                // Both widths are in canvas units, so no scale is applied here.
                Assert.True(text.PreferredWidth <= text.RectTransform.Rect.Width + 1f,
                    $"{text.Name} \"{text.PlainText}\" needs {text.PreferredWidth} of {text.RectTransform.Rect.Width}");
            }
            Button[] buttons = panel.GetComponentsInChildren<Button>();
            for (int i = 0; i < buttons.Length; i++)
            {
                // Starting at i + 1 compares each pair once and no button with itself; four
                // buttons give six pairs.
                for (int j = i + 1; j < buttons.Length; j++)
                    Assert.False(Overlap(buttons[i].RectTransform(), buttons[j].RectTransform()), $"{buttons[i].Name} and {buttons[j].Name} overlap");
            }
            panel.GameObject.SetActive(false);
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenBounds(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Taking the extremes of all four corners does not depend on their order.
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return (min, max);
    }

    private static bool Overlap(RectTransform a, RectTransform b)
    {
        (Vector2 aMin, Vector2 aMax) = ScreenBounds(a);
        (Vector2 bMin, Vector2 bMax) = ScreenBounds(b);
        // The comparisons are strict, so buttons that merely touch pass: spans 0..100 and 100..200
        // do not overlap.
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}

internal static class ButtonRect
{
    /// <summary>
    /// The cast throws if the button sits on a plain transform, which fails the test at that
    /// button.
    /// </summary>
    public static RectTransform RectTransform(this Button button) => (RectTransform)button.Transform;
}
