/*
 * Checks the slider, toggle, toggle group, dropdown and ready-made controls against a small UI
 * scene on a 1920 × 1080 screen. Each test builds its scene in the UIFixture callback, keeps
 * references in locals, then drives the controls by pointer input, by name or from code. Pointer
 * moves and presses are set on fx.Input and followed by fx.Host.RunFrame before the result is
 * read. Listeners append to lists, so the tests check how often an event was raised and in what
 * order as well as the final value.
 */
using System.Numerics;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// The fill starts stretched over the whole slider with no offsets, so its AnchorMax alone
    /// decides how far it reaches; the slider moves that anchor to its normalized value.
    /// </summary>
    private static Slider MakeSlider(Transform canvas, bool whole)
    {
        // A 1000 × 40 slider centred on the screen: x 460 … 1460 in pixels at 1920 × 1080.
        var rt = UIFixture.Rect(canvas, "Slider", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(1000, 40));
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        var fill = UIFixture.Rect(rt, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The fill lies over the slider's own image, so it is kept out of hit testing and the
        // press lands on the slider itself.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// Only the middle position tells the two cases apart: x 1210 is (1210 - 460) / 1000 = 0.75 of
    /// the track, which gives 7.5, or 8 when whole numbers are asked for. The fill anchor follows
    /// the rounded value, 0.8, not the pointer's 0.75.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2f, 7.5f, 10f })]
    [InlineData(true, new[] { 2f, 8f, 10f })]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_raises_the_change_event(bool whole, float[] expected)
    {
        Slider? slider = null;
        var changes = new List<float>();
        using var fx = new UIFixture(b =>
        {
            slider = MakeSlider(UIFixture.Canvas(), whole);
            slider.OnValueChanged.AddListener(changes.Add);
        });

        fx.Input.PointerPosition = new Vector2(660, 540); // 20 %
        fx.Host.RunFrame();
        fx.Input.PointerDown();
        fx.Host.RunFrame();
        Assert.Equal(expected[0], slider!.Value, 3);

        fx.Input.PointerPosition = new Vector2(1210, 545); // 75 %, a little off the line
        fx.Host.RunFrame();
        Assert.Equal(expected[1], slider.Value, 3);
        Assert.Equal(new Vector2(slider.NormalizedValue, 1), slider.FillRect!.AnchorMax);

        // At y 700 the pointer is also far above the 40-unit-high slider, so the drag must go on
        // following it outside the rectangle, with the value held at the maximum.
        fx.Input.PointerPosition = new Vector2(1700, 700); // beyond the end, still dragging
        fx.Host.RunFrame();
        fx.Input.PointerUp();
        fx.Host.RunFrame();
        Assert.Equal(expected[2], slider.Value, 3);
        // Three entries for all these frames: holding still and releasing raise no event of their
        // own.
        Assert.Equal(expected, changes.ToArray());

        // After the release, moving the pointer changes nothing.
        fx.Input.PointerPosition = new Vector2(660, 540);
        fx.Host.RunFrame();
        Assert.Equal(expected[2], slider.Value, 3);
    }

    [Fact]
    public void Setting_a_slider_from_code_reports_the_change_but_the_silent_setter_does_not()
    {
        Slider? slider = null;
        var changes = new List<float>();
        using var fx = new UIFixture(b => slider = MakeSlider(UIFixture.Canvas(), whole: false));
        slider!.OnValueChanged.AddListener(changes.Add);

        slider.Value = 4;
        slider.Value = 4;
        slider.SetValueWithoutNotify(6);
        // The silent 6 now lies above the range, so lowering the maximum pulls the value to 5 and
        // reports it. The list holds 4 once, as the repeated assignment changes nothing, and no 6.
        slider.MaxValue = 5;
        Assert.Equal([4f, 5f], changes);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark()
    {
        Toggle? toggle = null;
        Image? mark = null;
        var states = new List<bool>();
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var rt = UIFixture.Rect(canvas, "Toggle", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(60, 60));
            rt.GameObject.AddComponent<Image>();
            toggle = rt.GameObject.AddComponent<Toggle>();
            mark = UIFixture.Rect(rt, "Mark", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
            toggle.Graphic = mark;
            toggle.OnValueChanged.AddListener(states.Add);
        });

        // The toggle starts switched on, so the first click reports false and hides the mark; the
        // second reports true.
        fx.Click(new Vector2(960, 540));
        Assert.False(toggle!.IsOn);
        Assert.False(mark!.Enabled);
        fx.Click(new Vector2(960, 540));
        Assert.True(toggle.IsOn);
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void A_dropdown_opens_its_list_over_later_siblings_and_a_chosen_option_becomes_the_value()
    {
        Dropdown? dropdown = null;
        Text? caption = null;
        int[] cover = [];
        var values = new List<int>();
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var rt = UIFixture.Rect(canvas, "Language", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 40));
            rt.GameObject.AddComponent<Image>();
            dropdown = rt.GameObject.AddComponent<Dropdown>();
            caption = UIFixture.Rect(rt, "Caption", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
            caption.RaycastTarget = false;
            dropdown.CaptionText = caption;
            dropdown.AddOptions(["English", "Türkçe", "Русский"]);
            dropdown.OnValueChanged.AddListener(values.Add);
            // A later sibling where the list opens: the open list must still be on top of it.
            (_, cover) = UIFixture.Button(canvas, "Cover", new(0, -120));
        });
        Assert.Equal("English", caption!.Value);

        fx.Click(new Vector2(960, 540));
        Assert.True(dropdown!.IsExpanded);
        // Rows of 40 units hang below the dropdown (bottom edge at y 520): the third row's centre is at 420.
        fx.Click(new Vector2(960, 420));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Русский", caption.Value);
        Assert.Equal([2], values);
        // The cover button's centre is at y 540 - 120 = 420, the very point clicked for the third
        // row, so a zero here shows that the list took the click.
        Assert.Equal(0, cover[0]);
    }

    [Fact]
    public void An_open_dropdown_list_closes_when_the_dropdown_is_hidden_or_destroyed()
    {
        Dropdown? dropdown = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var panel = UIFixture.Rect(canvas, "Settings", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var rt = UIFixture.Rect(panel, "Language", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 40));
            rt.GameObject.AddComponent<Image>();
            dropdown = rt.GameObject.AddComponent<Dropdown>();
            dropdown.AddOptions(["English", "Türkçe"]);
        });
        // Counts open lists by the object name the dropdown gives its list, so the test depends on
        // that name.
        int Lists() => EngineObject.FindObjectsByType<Image>().Count(i => i.Name == "Dropdown List");

        dropdown!.Show();
        fx.Host.RunFrame();
        Assert.Equal(1, Lists());
        // Hides the panel rather than the dropdown itself, so the list must also close when an
        // ancestor is switched off.
        dropdown.Transform.Parent!.GameObject.SetActive(false);
        fx.Host.RunFrame();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, Lists());

        dropdown.Transform.Parent!.GameObject.SetActive(true);
        dropdown.Show();
        EngineObject.Destroy(dropdown.GameObject);
        fx.Host.RunFrame();
        Assert.Equal(0, Lists());
    }

    [Fact]
    public void Default_controls_are_wired_and_clickable_by_their_labels()
    {
        int clicks = 0;
        Slider? slider = null;
        Toggle? toggle = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = DefaultControls.CreateCanvas(match: 0f);
            DefaultControls.CreatePanel(canvas.Transform, "Backdrop", new Color(0, 0, 0, 0.5f));
            DefaultControls.CreateButton(canvas.Transform, "OkButton", "OK", new(0, 200), new(300, 80), Color.White).OnClick.AddListener(() => clicks++);
            slider = DefaultControls.CreateSlider(canvas.Transform, "Volume", Vector2.Zero, new(400, 40), 0, 1, 0.5f);
            toggle = DefaultControls.CreateToggle(canvas.Transform, "Music", "Music", new(0, -200));
        });

        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("OK"));
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(0.5f, 1f), slider!.HandleRect!.AnchorMax);
        // The slider is 400 wide around x 960, so it spans 760 … 1160 and x 1110 is 350 / 400 =
        // 0.875 of the range 0 … 1.
        fx.Click(new Vector2(960 + 150, 540)); // three quarters along the track
        Assert.Equal(0.875f, slider.Value, 3);
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Music"));
        Assert.False(toggle!.IsOn);
    }

    [Fact]
    public void Joining_a_group_switches_the_others_off_and_a_destroyed_group_no_longer_holds_a_toggle_on()
    {
        Toggle? a = null, b2 = null;
        ToggleGroup? group = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = DefaultControls.CreateCanvas(match: 0f);
            group = canvas.GameObject.AddComponent<ToggleGroup>();
            a = DefaultControls.CreateToggle(canvas.Transform, "Easy", "Easy", new(0, 100));
            b2 = DefaultControls.CreateToggle(canvas.Transform, "Hard", "Hard", new(0, -100));
        });
        var changes = new List<bool>();
        a!.OnValueChanged.AddListener(changes.Add);
        Assert.True(a.IsOn && b2!.IsOn);

        // The first to join stays on, as nobody else is in the group yet. When the second joins
        // while on, it wins and the first is switched off, which is its single change event.
        a.Group = group;
        b2.Group = group;
        Assert.False(a.IsOn);
        Assert.True(b2.IsOn);
        Assert.Equal([false], changes);

        EngineObject.Destroy(group!);
        fx.Host.RunFrame();
        // The toggle's Group was never cleared, yet the click can now switch off the one toggle
        // that is on.
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Hard"));
        Assert.False(b2.IsOn);
    }
}
