/*
 * Builds a small scene holding one slider, one bar and one toggle, then clicks them through
 * EventSystem as a pointer would. Each test calls Open first, which loads the scene, runs one
 * frame and fills the static fields the test then reads.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Kit;
using Game.Tests.Foundation;

namespace Game.Tests.Kit;

/// <summary>The kit's slider, bar and toggle in a small scene, pressed through the event path.</summary>
public sealed class KitControlsTests
{
    /// <summary>
    /// Null until Open has loaded the scene, and replaced by each later Open. Sharing them works
    /// because xUnit runs the tests of one class one after another.
    /// </summary>
    private static Slider? slider, bar;
    private static Toggle? toggle;

    private static TestGame Open()
    {
        var game = new TestGame().Scene("controls", () =>
        {
            Transform canvas = Ui.Canvas("Canvas");
            slider = Ui.Slider("Volume", canvas, new Vector2(0, 200), new Vector2(600, 40), Palette.Gold, 0f, 10f, 2f);
            bar = Ui.Bar("Level", canvas, Vector2.Zero, new Vector2(600, 40), Palette.Green, 10);
            toggle = Ui.Toggle("Music", canvas, new Vector2(0, -200), "{music}", isOn: true);
        });
        game.Load("controls");
        game.Host.RunFrame();
        return game;
    }

    [Fact]
    public void The_slider_follows_a_press_on_its_track_and_reports_it()
    {
        using TestGame game = Open();
        float reported = -1f;
        slider!.OnValueChanged.AddListener(v => reported = v);
        Assert.True(EventSystem.SimulateClick(slider.GameObject));
        // The click lands in the middle of the track, so the value goes from 2 to 5 on the 0 to 10
        // range.
        Assert.Equal(5f, slider.Value, 1);
        Assert.Equal(slider.Value, reported);
    }

    [Fact]
    public void A_bar_shows_whole_steps_and_ignores_the_pointer()
    {
        using TestGame game = Open();
        bar!.Value = 3.6f;
        // 3.6 rounds to 4. That is off the middle of the bar, so a bar that obeyed the click below
        // would move away from it.
        Assert.Equal(4f, bar.Value);
        EventSystem.SimulateClick(bar.GameObject);
        Assert.Equal(4f, bar.Value);
    }

    [Fact]
    public void The_toggle_switches_and_shows_its_mark_only_while_on()
    {
        using TestGame game = Open();
        Assert.True(EventSystem.SimulateClick(toggle!.GameObject));
        game.Host.RunFrame();
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.Enabled, "The check mark should be hidden while off.");
        // The label is part of the switch: a press on it switches back.
        Assert.True(EventSystem.SimulateClick(GameObject.Find("MusicLabel")!));
        Assert.True(toggle.IsOn);
        // No frame runs between the second click and this check, so the mark has to change within
        // the click itself.
        Assert.True(toggle.Graphic.Enabled);
    }
}
