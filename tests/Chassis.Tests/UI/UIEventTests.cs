/*
 * Checks the listeners on UI events: persistent ones, stored as a target, a method name and an
 * optional argument, and run-time ones, which are plain delegates. Panel is the target and records
 * each call in a field, so a test invokes the event and reads the fields. Two tests also copy
 * objects with EngineObject.Instantiate to see which listeners go along and whom they then call.
 */
using System.Numerics;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class UIEventTests
{
    /// <summary>
    /// Listeners find these methods by name, so their names and parameter types are part of what is
    /// tested. Each takes a different argument: none, a number, an object, or the value of the
    /// event.
    /// </summary>
    public sealed class Panel : GameBehaviour
    {
        public int Clicks;
        public int LastLevel;
        public string LastName = "";
        public float LastVolume;

        public void OnClick_Play() => Clicks++;

        public void LoadLevel(int level) => LastLevel = level;

        public void SetLanguage(GameObject button) => LastName = button.Name;

        public void OnChangeVolume(float v) => LastVolume = v;
    }

    [Fact]
    public void Persistent_listeners_call_methods_by_name_with_their_arguments_and_follow_copies()
    {
        Button? button = null;
        Panel? panel = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var root = UIFixture.Rect(canvas, "Menu", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            panel = root.GameObject.AddComponent<Panel>();
            (button, _) = UIFixture.Button(root, "Play", Vector2.Zero);
            // The order of these calls sets the indices used further down: 0 is OnClick_Play and 2
            // is SetLanguage.
            button.OnClick.AddPersistentListener(panel, nameof(Panel.OnClick_Play));
            button.OnClick.AddPersistentListener(panel, nameof(Panel.LoadLevel), 7);
            button.OnClick.AddPersistentListener(panel, nameof(Panel.SetLanguage), button.GameObject);
            var slider = root.GameObject.AddComponent<Slider>();
            // A dynamic listener has no stored argument and receives the value the event is raised
            // with, here the slider's new 0.4.
            slider.OnValueChanged.AddDynamicPersistentListener(panel, nameof(Panel.OnChangeVolume));
        });

        button!.OnClick.Invoke();
        Assert.Equal((1, 7, "Play"), (panel!.Clicks, panel.LastLevel, panel.LastName));
        panel.GetComponent<Slider>()!.Value = 0.4f;
        Assert.Equal(0.4f, panel.LastVolume);

        // A copy's listeners point at the copy's panel, not at the original.
        var copy = EngineObject.Instantiate(panel.GameObject, panel.Transform.Parent);
        var copyPanel = copy.GetComponent<Panel>()!;
        var copyButton = copy.GetComponentInChildren<Button>()!;
        Assert.Same(copyPanel, copyButton.OnClick.GetPersistentTarget(0));
        // Invoke has run once so far. The copy starts with Clicks at 1 because the field's value
        // is copied along, so its own click below brings it to 2 while the original stays at 1.
        Assert.Equal(1, panel.Clicks);
        Assert.Equal(1, copyPanel.Clicks);
        copyButton.OnClick.Invoke();
        Assert.Equal(2, copyPanel.Clicks);
        Assert.Equal(1, panel.Clicks);
        // An object argument inside the copied tree is redirected too, not just the target.
        Assert.Same(copyButton.GameObject, copyButton.OnClick.PersistentListeners[2].ObjectArgument);
    }

    [Fact]
    public void Run_time_listeners_are_not_copied_and_remove_all_keeps_persistent_ones()
    {
        Button? button = null;
        Panel? panel = null;
        int runtime = 0;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            // The panel sits on the canvas, outside the button that gets copied. The copy's
            // listener therefore keeps calling this same panel, unlike in the test above where the
            // panel was copied as well.
            panel = canvas.GameObject.AddComponent<Panel>();
            (button, _) = UIFixture.Button(canvas, "B", Vector2.Zero);
            button.OnClick.AddPersistentListener(panel, nameof(Panel.OnClick_Play));
        });
        button!.OnClick.AddListener(() => runtime++);

        var copy = EngineObject.Instantiate(button.GameObject, button.Transform.Parent).GetComponent<Button>()!;
        copy.OnClick.Invoke();
        Assert.Equal((1, 0), (panel!.Clicks, runtime));

        // After this the original's click reaches the panel a second time, but the run-time
        // counter stays at 0.
        button.OnClick.RemoveAllListeners();
        button.OnClick.Invoke();
        Assert.Equal((2, 0), (panel.Clicks, runtime));
    }

    [Fact]
    public void A_missing_method_logs_an_error_and_the_other_listeners_still_run()
    {
        Button? button = null;
        Panel? panel = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            panel = canvas.GameObject.AddComponent<Panel>();
            (button, _) = UIFixture.Button(canvas, "B", Vector2.Zero);
            // The bad name is added first on purpose: the click counted below shows that the
            // failed lookup neither throws out of Invoke nor ends the loop over the listeners.
            button.OnClick.AddPersistentListener(panel, "NoSuchMethod");
            button.OnClick.AddPersistentListener(panel, nameof(Panel.OnClick_Play));
        });

        button!.OnClick.Invoke();
        Assert.Equal(1, panel!.Clicks);
        Assert.Contains(Log.Capture.Entries, e => e.Severity == LogSeverity.Error && e.Message.Contains("NoSuchMethod"));
    }
}
