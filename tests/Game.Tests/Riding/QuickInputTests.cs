/*
 * Checks that a press and release falling between two frames is not lost, for the on-screen
 * throttle, a key and a menu button. Each test queues both events on a scripted input source
 * before running the next frame, so that frame sees them together. The ride tests then look for a
 * more negative rear wheel spin, which means forward drive.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Scenes;
using Game.Tests.Foundation;

namespace Game.Tests.Riding;

/// <summary>Presses quicker than a frame (a touchpad tap, a flick of a key) still act.</summary>
public sealed class QuickInputTests
{
    /// <summary>
    /// The scene must be loaded and the named object must have a RectTransform. The tests set the
    /// screen size first, since the centre is in screen coordinates.
    /// </summary>
    private static Vector2 CentreOf(string name) => ((RectTransform)GameObject.Find(name)!.Transform).ScreenCenter;

    [Fact]
    public void A_tap_on_the_on_screen_throttle_within_one_frame_drives_and_starts_the_timer()
    {
        Screen.SetSize(1920, 1080);
        using var run = new LevelRun();
        run.Input.PointerPosition = CentreOf("Gas");
        // A frame with the pointer resting on the control comes first, and the spin after it is
        // the reference.
        run.Host.RunFrame();
        float spin = run.Bike.rearWheel!.AngularVelocity.Z;

        run.Input.PointerDown();
        run.Input.PointerUp();
        run.Host.RunFrame();
        Assert.True(run.Bike.Accelerating, "the tap should count as throttle for its frame");
        Assert.False(run.Bike.gasBool, "the control is no longer held");
        run.Host.RunFrame();
        Assert.True(run.Bike.rearWheel.AngularVelocity.Z < spin - 0.1f, "a physics step should have driven the rear wheel");
        Assert.False(run.Bike.Accelerating);
        run.Seconds(0.5f);
        Assert.True(Motorcycle_Controller.time > 0.4f, "the throttle control starts the run timer");
    }

    [Fact]
    public void A_key_tap_shorter_than_a_frame_reaches_a_physics_step_even_in_a_frame_without_one()
    {
        using var run = new LevelRun();
        run.Seconds(0.5f);
        float spin = run.Bike.rearWheel!.AngularVelocity.Z;
        run.Input.Down(KeyCode.UpArrow);
        run.Input.Up(KeyCode.UpArrow);
        // A frame too short for a physics step sees the tap; the next frame's step drives with it.
        run.Host.Engine.RunFrame(0.001f);
        Assert.True(run.Bike.Accelerating);
        // A second short frame, now without any key event, so the tap has to outlast the frame
        // that saw it.
        run.Host.Engine.RunFrame(0.001f);
        run.Host.RunFrame();
        Assert.True(run.Bike.rearWheel.AngularVelocity.Z < spin - 0.1f, $"the tap should drive the rear wheel, spin {run.Bike.rearWheel.AngularVelocity.Z}");
    }

    [Fact]
    public void A_click_within_one_frame_on_a_menu_button_acts()
    {
        Screen.SetSize(1920, 1080);
        using var game = new TestGame();
        game.Scene("Menu", () => MenuScenes.BuildMenu(null!));
        game.Load("Menu");
        var input = new ScriptedInputSource();
        Assert.False(GameObject.Find("SettingsPanel")?.ActiveInHierarchy ?? false);

        game.Host.Engine.InputSource = input;
        input.PointerPosition = CentreOf("SettingsButton");
        game.Host.RunFrame();
        input.PointerDown();
        input.PointerUp();
        game.Host.RunFrame();

        // Inactive objects are included, so a panel that stayed closed fails with this message
        // instead of a null reference.
        Assert.True(EngineObject.FindFirstObjectByType<SettingsCanvas>(includeInactive: true)!.GameObject.ActiveInHierarchy, "the settings panel should open");
    }
}
