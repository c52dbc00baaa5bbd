/*
 * Pins how the strip picks, moves to and opens a card, each test in its own StripWorld. Screen and
 * card sizes make the arithmetic plain: card i is centred when the strip's left position is 725 -
 * i * 145, and CalculateSelect turns a position back into an index. Tests set stored values before
 * loading, then drive the selection by index, pointer, keys or touch and run frames. Settle is
 * needed before reading a resting position, since a new selection is reached by gliding.
 */
using System.Numerics;
using Chassis;

namespace Carousel.Tests;

public sealed class SelectionTests
{
    [Fact]
    public void Card_3_settles_at_290_with_39_cards_width_145_and_centre_725()
    {
        // Starts on card 0, so the strip really has to travel to card 3.
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 0));
        Assert.Equal(39, world.Select.elements.Count);
        Assert.Equal(725f, world.Select.ScreemPosCenter());
        Assert.Equal(145f * 39, world.Select.CarruselWidth());

        world.Select.indexSelect = 3;
        world.Settle();

        // 725 - 3 * 145 = 290, and adding the card's own offset of 435 puts it back at 725, the
        // centre.
        Assert.Equal(290f, world.Select.leftCurrentPosition, 2);
        Assert.Equal(290f + 3 * 145f, world.Select.elements[3].RT.AnchoredPosition.X, 2);
        Assert.Equal(3, world.Select.CalculateSelect());
        Assert.Equal(3, StoredSettings.GetInt("index"));
    }

    [Theory]
    [InlineData(725f - 2.5f * 145f, 3)]        // centre exactly half way between cards 2 and 3
    [InlineData(725f - 2.5f * 145f + 0.01f, 2)]
    [InlineData(725f - 38 * 145f - 5000f, 38)]   // far left of the last card
    [InlineData(725f + 5000f, 0)]                // far right of the first card
    [InlineData(float.NegativeInfinity, 0)]      // an infinite position counts as the smallest integer
    public void The_centre_slot_decides_the_selection(float left, int expected)
    {
        using var world = new StripWorld();
        // No frame runs after this, so the result depends on the position alone. The index is (725
        // - left) / 145, rounded with halves going up and kept within 0 to 38: 2.5 gives 3, and
        // 0.01 px further right gives 2. Negative infinity would point past the last card by
        // distance, yet the expected result is 0.
        world.Select.leftCurrentPosition = left;
        Assert.Equal(expected, world.Select.CalculateSelect());
    }

    [Theory]
    [InlineData(-6000f, 38)]
    [InlineData(3000f, 0)]
    public void Dragging_past_either_end_selects_the_end_card(float distance, int expected)
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 10));
        Assert.Equal(10, world.Select.indexSelect);
        // The strip starts at 725 - 1450 = -725. Moved by -6000 it stands at -6725, a distance of
        // about 51 cards, which is held to 38; moved by 3000 it would be at about card -11, which
        // is held to 0.
        world.Drag(725f, 725f + distance);
        Assert.Equal(expected, world.Select.indexSelect);
        world.Settle();
        Assert.Equal(725f - expected * 145f, world.Select.leftCurrentPosition, 1);
    }

    [Fact]
    public void The_strip_follows_the_pointer_from_where_the_drag_began()
    {
        using var world = new StripWorld();
        world.Settle();
        float before = world.Select.leftCurrentPosition;
        world.Input.PointerPosition = new Vector2(900, 400);
        world.Frames(1);
        world.Input.PointerDown();
        world.Frames(1);
        world.Input.PointerPosition = new Vector2(700, 400);
        // Two frames run with the pointer still. The strip must have moved by 200 px once, not
        // once per frame, so the offset is taken from the position where the drag began, and
        // leftLastPosition keeps that start until the release.
        world.Frames(2);
        Assert.True(world.Mouse.IsScrolling);
        Assert.Equal(before - 200f, world.Select.leftCurrentPosition, 2);
        Assert.Equal(before, world.Select.leftLastPosition, 2);
    }

    [Theory]
    [InlineData(30f, 6)]   // 30 px of 1450 is under 5 %: a click on card 6, two cards right of the centre
    [InlineData(100f, 3)]  // 100 px is a drag: the card nearest the centre after it wins
    public void A_short_press_on_a_card_selects_it_a_longer_one_the_nearest(float movement, int expected)
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 4));
        world.Settle();
        Assert.Equal(4, world.Select.CalculateSelect());
        // With card 4 centred the left position is 145, so card 6 is at 145 + 6 * 145 = 1015.
        float x = world.CardX(6);
        world.Drag(x, x + movement, steps: 3);
        // After 30 px the strip is at 175 and the nearest card would still be 4, so the 6 can only
        // come from the click. After 100 px it is at 245, and (725 - 245) / 145 = 3.3 gives card
        // 3.
        Assert.Equal(expected, world.Select.indexSelect);
        Assert.False(world.Select.elementIsSelected);
        Assert.True(world.Mouse.IsBreakClick);
        world.Settle();
        Assert.Equal(expected, world.Select.CalculateSelect());
    }

    [Theory]
    [InlineData(true, 20f, 30, 4, 5)]   // finished level 5 within its one-star time: card 5 (level 6)
    [InlineData(true, 20f, 30, 7, 7)]   // back again later, the finish still set: no step past the last unlocked card
    [InlineData(true, 31f, 30, 4, 7)]   // finished too slowly: the last unlocked card
    [InlineData(false, 20f, 30, 4, 7)]  // crashed: the last unlocked card
    public void Coming_back_pre_selects_the_next_level_or_the_last_unlocked(bool finished, float time, int oneStar, int index, int expected)
    {
        using var world = new StripWorld(beforeLoad: () =>
        {
            // These values stand for the run the player returns from. Three are plain statics, not
            // settings, and the world clears them when it is made and disposed, so they have to be
            // set in this callback.
            StoredSettings.SetInt("index", index);
            StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 7);
            BodyTrigger.finish = finished;
            Motorcycle_Controller.time = time;
            levelSureleri.sureKac1Yildiz = oneStar;
        });
        Assert.Equal(expected, world.Select.indexSelect);
        // The world has run a single frame by now, so the strip is placed on the chosen card at
        // once and does not glide there.
        Assert.Equal(725f - expected * 145f, world.Select.leftCurrentPosition, 2);
    }

    [Fact]
    public void A_last_unlocked_card_beyond_the_strip_selects_the_last_card()
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 45));
        Assert.Equal(38, world.Select.indexSelect);
    }

    [Fact]
    public void An_index_of_40_is_corrected_to_39_within_a_frame()
    {
        // With 45 cards index 40 does exist, so the correction to 39 is a fixed upper limit and
        // does not come from the number of cards.
        using var world = new StripWorld(cards: 45);
        world.Select.indexSelect = 40;
        world.Frames(1);
        Assert.Equal(39, world.Select.indexSelect);
        Assert.Equal(39, StoredSettings.GetInt("index"));
    }

    [Fact]
    public void The_open_settings_panel_freezes_the_strip_and_the_stored_index()
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 5));
        world.Settle();
        world.Settings.GameObject.SetActive(true);
        // An open strip writes its selection to this key as frames run. The odd value 12 shows
        // whether that still happens while the panel is open.
        StoredSettings.SetInt("index", 12);
        float before = world.Select.leftCurrentPosition;

        // A 500 px drag would normally pass several cards, so an unchanged position means the
        // input was ignored and not merely too small.
        world.Drag(700, 200);
        world.Frames(30);

        Assert.Equal(before, world.Select.leftCurrentPosition);
        Assert.Equal(12, StoredSettings.GetInt("index"));

        world.Settings.GameObject.SetActive(false);
        // One frame after closing, the strip's own selection of 5 replaces the 12 again.
        world.Frames(1);
        Assert.Equal(5, StoredSettings.GetInt("index"));
    }

    [Fact]
    public void Escape_with_close_on_escape_hides_then_cancels()
    {
        using var world = new StripWorld();
        world.Select.CloseOnEscapePress = true;
        world.Input.Press(KeyCode.Escape);
        world.Frames(2);
        // The order matters to listeners: the carousel is already hidden when the cancel is
        // announced.
        Assert.Equal(["hide", "cancel"], world.Events);
        Assert.False(world.Controller.GameObject.ActiveSelf);

        world.Events.Clear();
        world.Controller.ShowCarrusel();
        // Showing the carousel again adds its own event, so a list holding only that entry proves
        // the second Escape did nothing.
        world.Select.CloseOnEscapePress = false;
        world.Input.Press(KeyCode.Escape);
        world.Frames(2);
        Assert.Equal(["show"], world.Events);
    }

    [Fact]
    public void Selecting_stores_the_index_and_hides_but_a_locked_card_does_nothing()
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 2));
        world.Settle();
        world.Select.indexSelect = 4;
        world.Settle();
        // Card 4 is above the unlocked 2: no event, no stored choice, and the carousel stays open.
        world.Controller.SelectElement();
        Assert.Empty(world.Events);
        Assert.False(StoredSettings.HasKey(CarruselController.DefaultId));
        Assert.True(world.Controller.GameObject.ActiveSelf);
        Assert.False(world.Button.Interactable);

        world.Select.indexSelect = 1;
        world.Settle();
        Assert.True(world.Button.Interactable);
        world.Controller.SelectElement();
        // The choice is announced before the carousel hides.
        Assert.Equal(["select", "hide"], world.Events);
        Assert.Equal(1, StoredSettings.GetInt(CarruselController.DefaultId, -1));
    }

    [Fact]
    public void The_select_button_loads_the_level_by_build_position()
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 2));
        world.Settle();
        world.Button.SelectButton();
        world.Frames(1);
        // Card 2 is selected and the strip scene has build position 0, so the level to load is at
        // position 2 + 1 = 3.
        Assert.Equal("level3", SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow, 0f, 4)]
    [InlineData(KeyCode.RightArrow, 0f, 6)]
    [InlineData(KeyCode.None, 1f, 4)]
    [InlineData(KeyCode.None, -1f, 6)]
    public void Arrow_keys_and_the_wheel_move_one_card(KeyCode key, float wheel, int expected)
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 5));
        if (key != KeyCode.None)
            world.Input.Press(key);
        else
            world.Input.Scroll(new Vector2(0, wheel));
        // One frame takes in the input, and the check after Settle shows that a single press or
        // wheel notch does not go on stepping.
        world.Frames(1);
        Assert.Equal(expected, world.Select.indexSelect);
        world.Settle();
        Assert.Equal(expected, world.Select.CalculateSelect());
    }

    [Fact]
    public void Cards_scale_by_their_place_on_the_screen()
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 5));
        // The curve's input is the card's place across the screen, 0 at the left edge and 1 at the
        // right. It is swapped in after loading, so the scale has to be worked out again while
        // frames run.
        world.Select.config!.curve = new KeyframeCurve(new Keyframe(0f, 0.5f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.5f));
        world.Settle();
        Assert.Equal(1f, world.Select.elements[5].RT.LocalScale.X, 3);
        Assert.True(world.Select.elements[1].RT.LocalScale.X < 0.75f, "a card near the left edge should be smaller");
        // Card 30 lies 25 * 145 px right of the centre, far off the screen, and keeps the value of
        // the curve's last key.
        Assert.Equal(0.5f, world.Select.elements[30].RT.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1f / 8f)]
    [InlineData(1f / 144f)]
    public void The_glide_ends_on_the_same_card_without_overshoot_at_any_frame_rate(float frameTime)
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 20));
        world.Select.indexSelect = 12;
        float target = 725f - 12 * 145f;
        float previous = world.Select.leftCurrentPosition;
        // Four seconds of glide whatever the step: 32 frames at 1/8 s, or about 576 at 1/144 s.
        // Going from card 20 to 12 the position rises from -2175 to -1015, so each frame must be
        // no lower than the last and no higher than the target; 0.01 allows for rounding.
        for (int i = 0; i < (int)(4f / frameTime); i++)
        {
            world.Host.Engine.RunFrame(frameTime);
            float now = world.Select.leftCurrentPosition;
            Assert.True(now <= target + 0.01f && now >= previous - 0.01f, $"the strip should move steadily up to {target}, got {now} after {previous}");
            previous = now;
        }
        Assert.Equal(target, world.Select.leftCurrentPosition, 1);
    }

    [Fact]
    public void A_touch_drags_the_strip_like_the_mouse_and_multi_touch_is_off_while_the_carousel_lives()
    {
        using var world = new StripWorld(beforeLoad: () => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 10));
        Assert.False(Chassis.Input.MultiTouchEnabled);
        Assert.True(world.Mouse.multiTouchSwitch);

        float y = StripWorld.ScreenHeight / 2f;
        for (int i = 0; i <= 10; i++)
        {
            // Eleven frames with one finger move it 290 px to the left, exactly two cards, so card
            // 10 becomes 12 on release.
            world.Input.SetTouches(new Vector2(725f - 29f * i, y));
            world.Frames(1);
        }
        Assert.True(world.Mouse.IsScrolling);
        world.Input.SetTouches(0);
        world.Frames(1);
        Assert.False(world.Mouse.IsScrolling);
        Assert.Equal(12, world.Select.indexSelect);

        // Loading another scene ends the carousel, and the process-wide multi-touch setting has to
        // be on again afterwards.
        world.Host.Engine.LoadSceneImmediately("level1");
        world.Frames(1);
        Assert.True(Chassis.Input.MultiTouchEnabled, "leaving the carousel switches multi-touch back on");
    }

    [Theory]
    [InlineData(-60f, false)]
    [InlineData(60f, true)]
    public void The_release_remembers_whether_the_pointer_was_going_up(float rise, bool up)
    {
        using var world = new StripWorld();
        world.Input.PointerPosition = new Vector2(700, 400);
        world.Frames(1);
        world.Input.PointerDown();
        world.Frames(1);
        for (int i = 1; i <= 3; i++)
        {
            // A growing y counts as upward. The x stays fixed, so only the vertical movement can
            // decide the result.
            world.Input.PointerPosition = new Vector2(700, 400 + rise * i / 3);
            world.Frames(1);
        }
        world.Input.PointerUp();
        world.Frames(1);
        Assert.Equal(up, world.Mouse.IsLastOrientation());
        Assert.Equal(Vector2.Zero, world.Mouse.slider);
        // Releasing clears the slider but keeps the vertical offset, which remains readable until
        // ResetOffset is called.
        Assert.NotEqual(0f, world.Mouse.GetOffsetY());
        world.Mouse.ResetOffset();
        Assert.Equal(0f, world.Mouse.GetOffsetY());
    }

    [Fact]
    public void A_press_outside_the_drag_region_or_on_a_hidden_carousel_does_not_drag()
    {
        using var world = new StripWorld();
        // The region is stretched over the 800 px screen, so -600 leaves a band from 300 to 500;
        // the press at 100 is below it.
        world.Mouse.regionMouseDrag!.SizeDelta = new Vector2(0, -600); // a band 200 px high around the middle
        world.Input.PointerPosition = new Vector2(700, 100);
        world.Frames(1);
        world.Input.PointerDown();
        world.Frames(1);
        Assert.False(world.Mouse.IsScrolling);
        world.Input.PointerUp();
        world.Frames(1);

        world.Controller.HideCarrusel();
        world.Input.PointerPosition = new Vector2(700, 400);
        // The pointer is now inside the band, so only the hidden state can stop the drag. Calling
        // the method directly checks its own guard, without relying on the frame loop to skip a
        // hidden object.
        world.Mouse.MouseDown();
        Assert.False(world.Mouse.IsScrolling);
    }
}
