/*
 * Checks how pointer input travels from the screen to UI elements: which element is hit, which
 * handlers run, and how a button's state and tint follow. Scenes are built in the fixture
 * callback; UIFixture.Button returns the button and an int array whose element 0 is its click
 * count. Input comes in through fx.Click, through fx.Input with fx.Host.RunFrame between the
 * steps, or through UIQuery.Click, which looks an element up by name or label. Frames matter: two
 * input changes made without a frame between them reach the event system together.
 */
using System.Numerics;
using Chassis.UI;

namespace Chassis.Tests.UI;

public sealed class PointerEventTests
{
    private static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void The_topmost_element_receives_the_click_and_nothing_below_it_does()
    {
        int[] lower = [], upper = [], otherCanvas = [];
        using var fx = new UIFixture(b =>
        {
            var low = UIFixture.Canvas(sortingOrder: 0, name: "Low");
            (_, otherCanvas) = UIFixture.Button(low, "UnderCanvas", Vector2.Zero);
            var high = UIFixture.Canvas(sortingOrder: 5, name: "High");
            (_, lower) = UIFixture.Button(high, "Lower", new(50, 0));
            (_, upper) = UIFixture.Button(high, "Upper", new(-50, 0), label: "Go");
        });

        // All three overlap at the centre. The higher canvas beats the lower one, and within it
        // the later sibling beats the earlier.
        fx.Click(Centre);
        Assert.Equal(0, lower[0]);
        Assert.Equal(0, otherCanvas[0]);
        Assert.Equal(1, upper[0]);

        // Where only the lower button lies, it gets the click.
        fx.Click(Centre + new Vector2(120, 0));
        // The click at +120 is 70 from this button's middle but 170 from the upper one's, so the
        // upper count stays at 1.
        Assert.Equal(1, lower[0]);
        Assert.Equal(1, upper[0]);
    }

    [Fact]
    public void A_screen_of_many_graphics_is_hit_tested_topmost_first_frame_after_frame()
    {
        // More graphics than the walk's list first has room for, stacked at the centre.
        const int Count = 75;
        var clicks = new int[Count][];
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            for (int i = 0; i < Count; i++)
                (_, clicks[i]) = UIFixture.Button(canvas, "Stacked" + i, Vector2.Zero);
        });

        // The walk is repeated after a frame to show that the second pass gives the same list. The
        // last button created comes first, so the names run from Stacked74 down to Stacked0.
        for (int frame = 0; frame < 2; frame++)
        {
            List<GameObject> hits = EventSystem.RaycastAll(Centre);
            Assert.Equal([.. Enumerable.Range(0, Count).Reverse().Select(i => "Stacked" + i)], hits.Select(h => h.Name));
            fx.Host.RunFrame();
        }
        fx.Click(Centre);
        Assert.Equal([.. Enumerable.Range(0, Count).Select(i => i == Count - 1 ? 1 : 0)], clicks.Select(c => c[0]));
    }

    public static TheoryData<string> Blockers => new() { "button", "group" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_button_that_is_not_interactable_gets_no_click_and_still_covers_what_is_below(string how)
    {
        int[] below = [], top = [];
        Button? topButton = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            (_, below) = UIFixture.Button(canvas, "Below", Vector2.Zero);
            (topButton, top) = UIFixture.Button(canvas, "Top", Vector2.Zero);
            // Both routes must have the same effect: the button's own flag, or a group on its
            // object that leaves that flag untouched.
            if (how == "button")
                topButton.Interactable = false;
            else
                topButton.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        });

        fx.Click(Centre);
        // The disabled button takes the hit without acting on it, so the one below gets nothing
        // either.
        Assert.Equal(0, top[0]);
        Assert.Equal(0, below[0]);
        Assert.False(topButton!.IsInteractable());
        Assert.Equal(SelectionState.Disabled, topButton.CurrentState);
        // The lookup by name also finds the button but refuses it with its own result, distinct
        // from NotFound.
        Assert.Equal(UIClickResult.NotInteractable, UIQuery.Click("Top"));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_click_through()
    {
        int[] below = [], top = [];
        CanvasGroup? group = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            (_, below) = UIFixture.Button(canvas, "Below", Vector2.Zero);
            var panel = UIFixture.Rect(canvas, "Panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            panel.GameObject.AddComponent<Image>();
            group = panel.GameObject.AddComponent<CanvasGroup>();
            (_, top) = UIFixture.Button(panel, "Top", Vector2.Zero);
        });

        fx.Click(Centre);
        Assert.Equal((1, 0), (top[0], below[0]));

        // Turns off hits for the panel's full-size image and the button in it together. If either
        // still blocked, the button below would not get this click.
        group!.BlocksRaycasts = false;
        fx.Click(Centre);
        Assert.Equal((1, 1), (top[0], below[0]));
    }

    [Fact]
    public void Pointer_handlers_see_enter_down_up_click_and_exit_in_order()
    {
        var journal = new List<string>();
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var (button, _) = UIFixture.Button(canvas, "B", Vector2.Zero);
            var trigger = button.GameObject.AddComponent<EventTrigger>();
            // Subscribes to all kinds, so the exact comparison below also shows that no other
            // event, such as a drag, was raised by a plain click.
            foreach (var kind in Enum.GetValues<EventTriggerType>())
                trigger.Get(kind).AddListener(_ => journal.Add(kind.ToString()));
        });

        fx.Click(Centre);
        fx.Input.PointerPosition = new Vector2(10, 10);
        fx.Host.RunFrame();

        Assert.Equal(["PointerEnter", "PointerDown", "PointerUp", "PointerClick", "PointerExit"], journal);
    }

    [Fact]
    public void A_press_that_drags_its_own_object_still_clicks_but_dragging_its_parent_does_not()
    {
        int[] clicks = [], inList = [];
        var journal = new List<string>();
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var (button, c) = UIFixture.Button(canvas, "Hold", Vector2.Zero);
            clicks = c;
            var trigger = button.GameObject.AddComponent<EventTrigger>();
            trigger.Get(EventTriggerType.BeginDrag).AddListener(_ => journal.Add("begin"));
            var list = UIFixture.Rect(canvas, "List", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            // The list has no graphic of its own, so although it is a later sibling covering the
            // canvas it does not block the first button. It takes part only through the row inside
            // it.
            list.GameObject.AddComponent<EventTrigger>().Get(EventTriggerType.BeginDrag).AddListener(_ => journal.Add("list"));
            (_, inList) = UIFixture.Button(list, "Row", new(0, 300));
        });

        // Runs a frame after each step, so that the press, the move and the release are seen as
        // separate events.
        void PressMoveRelease(Vector2 from, Vector2 to)
        {
            fx.Input.PointerPosition = from;
            fx.Host.RunFrame();
            fx.Input.PointerDown();
            fx.Host.RunFrame();
            fx.Input.PointerPosition = to;
            fx.Host.RunFrame();
            fx.Input.PointerUp();
            fx.Host.RunFrame();
        }

        PressMoveRelease(Centre, Centre + new Vector2(30, 0));   // a jittery press: dragged, released on the button
        Assert.Equal(["begin"], journal);
        Assert.Equal(1, clicks[0]);
        PressMoveRelease(Centre, Centre + new Vector2(400, 0));  // released off the button
        // The drag starts again, adding the second "begin", but a release off the button is no
        // click.
        Assert.Equal(1, clicks[0]);
        var row = Centre + new Vector2(0, 300);
        PressMoveRelease(row, row + new Vector2(30, 0));         // the list is dragged, not the row
        Assert.Equal(["begin", "begin", "list"], journal);
        // The release is still on the row, as in the first press, yet the drag belongs to its
        // parent and so cancels the click.
        Assert.Equal(0, inList[0]);
    }

    [Fact]
    public void Only_the_first_enabled_event_system_processes_input()
    {
        int[] clicks = [];
        EventSystem? first = null, second = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            // Looked up before the second system is created, so it can only be the fixture's own.
            first = EngineObject.FindFirstObjectByType<EventSystem>();
            second = new GameObject("Second").AddComponent<EventSystem>();
            (_, clicks) = UIFixture.Button(canvas, "B", Vector2.Zero);
        });

        Assert.Same(first, EventSystem.Current);
        fx.Click(Centre);
        // Two here would mean that both systems had handled the click.
        Assert.Equal(1, clicks[0]);

        first!.GameObject.SetActive(false);
        // The second takes over as soon as the first is inactive, without a frame in between.
        Assert.Same(second, EventSystem.Current);
        fx.Click(Centre);
        Assert.Equal(2, clicks[0]);
    }

    [Fact]
    public void A_click_by_name_without_an_event_system_leaves_the_button_unhovered()
    {
        int[] clicks = [];
        Button? button = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            (button, clicks) = UIFixture.Button(canvas, "PlayButton", Vector2.Zero);
        });
        EngineObject.Destroy(EngineObject.FindFirstObjectByType<EventSystem>()!.GameObject);
        fx.Host.RunFrame();

        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("PlayButton"));
        fx.Host.RunFrame();
        Assert.Equal(1, clicks[0]);
        // The press shows for a moment; after that the button is plain again, not left highlighted.
        fx.Host.RunFor(Selectable.PressFlashSeconds + 0.05f);
        Assert.Equal(SelectionState.Normal, button!.CurrentState);
    }

    [Fact]
    public void Clicking_by_label_or_name_goes_through_the_event_path()
    {
        int[] clicks = [];
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            (_, clicks) = UIFixture.Button(canvas, "PlayButton", new(300, -200), label: "<color=#ff0000>Play</color>");
        });

        // The label matches by its visible text, with the colour tags left out; the next lookup
        // uses the object's name. Both reach the same button, so two clicks are counted.
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Play"));
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("PlayButton"));
        Assert.Equal(UIClickResult.NotFound, UIQuery.Click("Nothing"));
        Assert.Equal(2, clicks[0]);
    }

    [Fact]
    public void Of_two_elements_with_one_name_or_label_the_visible_one_is_clicked()
    {
        int[] hiddenClicks = [], shownClicks = [];
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            var crashPanel = UIFixture.Rect(canvas, "CrashPanel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            (_, hiddenClicks) = UIFixture.Button(crashPanel, "Restart", new(-300, 0), label: "Again");
            // The hidden panel comes first in the hierarchy, so taking the first match would pick
            // the wrong button.
            crashPanel.GameObject.SetActive(false);
            var pausePanel = UIFixture.Rect(canvas, "PausePanel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            (_, shownClicks) = UIFixture.Button(pausePanel, "Restart", new(300, 0), label: "Again");
        });

        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Restart"));
        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Again"));
        Assert.Equal((0, 2), (hiddenClicks[0], shownClicks[0]));
    }

    [Fact]
    public void A_rect_mask_clips_drawing_and_the_pointer_to_its_rectangle()
    {
        int[] clicks = [];
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            // A 200 × 100 window at the centre; the button inside it pokes out 150 units to the right.
            var window = UIFixture.Rect(canvas, "Window", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
            window.GameObject.AddComponent<RectMask2D>();
            (_, clicks) = UIFixture.Button(window, "Wide", new(150, 0));
        });

        // The button's middle is at x 1110 and the window ends at 1060: x 1160 is on the button
        // but clipped, while x 1040 lies within both.
        fx.Click(Centre + new Vector2(200, 0)); // on the button, outside the window
        Assert.Equal(0, clicks[0]);
        fx.Click(Centre + new Vector2(80, 0));
        Assert.Equal(1, clicks[0]);
        Assert.All(UISystem.DrawList, item => Assert.Equal(Rect.MinMaxRect(860, 490, 1060, 590), item.Clip));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks_and_shows_the_press()
    {
        int[] clicks = [];
        Button? button = null;
        Toggle? toggle = null;
        using var fx = new UIFixture(b =>
        {
            var canvas = UIFixture.Canvas();
            (button, clicks) = UIFixture.Button(canvas, "Quick", Vector2.Zero);
            toggle = DefaultControls.CreateToggle(canvas, "QuickToggle", "", new Vector2(0, 300));
        });
        fx.Input.PointerPosition = Centre;
        fx.Host.RunFrame();
        // The hover is settled first, so that the state to return to after the press is
        // Highlighted rather than Normal.
        Assert.Equal(SelectionState.Highlighted, button!.CurrentState);

        fx.Input.PointerDown();
        fx.Input.PointerUp();
        fx.Host.RunFrame();
        Assert.Equal(1, clicks[0]);
        // The press shows for a moment even though it never lasted a frame.
        fx.Host.RunFrames(5);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.PressedColor, button.Image!.TintColor);

        // Once the flash time has passed the button falls back to the hover state, as the pointer
        // has not moved, and the click is not repeated.
        fx.Host.RunFor(Selectable.PressFlashSeconds);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.HighlightedColor, button.Image.TintColor);
        Assert.Equal(1, clicks[0]);

        // Remembered so that the check holds whichever way the toggle starts; the two calls
        // without a frame between them must flip it once.
        bool was = toggle!.IsOn;
        fx.Input.PointerPosition = ((RectTransform)toggle.Transform).ScreenCenter;
        fx.Host.RunFrame();
        fx.Input.PointerDown();
        fx.Input.PointerUp();
        fx.Host.RunFrame();
        Assert.NotEqual(was, toggle.IsOn);
    }
}
