/*
 * Checks an immediate-mode button, which exists only through the calls in OnGUI: the component
 * draws it there and counts the times GUI.Button returns true. The test finds it by caption, then
 * presses it by pointer and by name.
 */
using System.Numerics;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class GuiTests
{
    private sealed class CheatsButton : GameBehaviour
    {
        public int Presses;

        protected internal override void OnGUI()
        {
            // At height 1080 the scale is 1.8, which gives the 180 × 90 rectangle and a font of 18
            // * 1.8 = 32.4, rounded up to 33.
            float s = Screen.Height / 600f;
            var style = new GUIStyle(GUI.Skin.Button) { FontSize = (int)MathF.Ceiling(18 * s) };
            if (GUI.Button(new Rect(0, Screen.Height / 2, 100 * s, 50 * s), "Cheats", style))
                Presses++;
        }
    }

    [Fact]
    public void An_immediate_mode_button_reports_a_press_and_release_inside_it_once()
    {
        CheatsButton? cheats = null;
        using var fx = new UIFixture(b => cheats = new GameObject("Cheats").AddComponent<CheatsButton>());

        var drawn = GUI.FindButton("Cheats");
        Assert.NotNull(drawn);
        Assert.Equal(new Rect(0, 540, 180, 90), drawn.Value.Rect);
        Assert.Equal(33, drawn.Value.FontSize);

        // GUI space runs down from the top: the button covers pointer y 450 … 540 (bottom-left origin).
        fx.Click(new Vector2(90, 500));
        Assert.Equal(1, cheats!.Presses);

        // Pressed outside and released inside: no click.
        fx.Input.PointerPosition = new Vector2(400, 500);
        fx.Host.RunFrame();
        fx.Input.PointerDown();
        fx.Host.RunFrame();
        fx.Input.PointerPosition = new Vector2(90, 500);
        fx.Host.RunFrame();
        fx.Input.PointerUp();
        fx.Host.RunFrame();
        Assert.Equal(1, cheats.Presses);

        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Cheats"));
        // Presses changes only while OnGUI runs, so a frame comes before the check.
        fx.Host.RunFrame();
        Assert.Equal(2, cheats.Presses);
    }
}
