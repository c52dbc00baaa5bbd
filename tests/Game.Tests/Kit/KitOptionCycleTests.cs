/*
 * Clicks one option button built by Ui.CycleButton and follows its choice from the stored setting
 * to the label and back. Each row seeds the store, loads the scene, checks the shown value, clicks
 * once and checks the next one.
 */
using System.Numerics;
using Chassis;
using Chassis.UI;
using FlipRidge.Content.Kit;
using Game.Tests.Foundation;
using Tarvok;

namespace Game.Tests.Kit;

/// <summary>The kit's cycling option button over a stored list of choices, clicked through the event path.</summary>
public sealed class KitOptionCycleTests
{
    private const string Key = "testChoice";

    // Choices 5, 7, 9 with 7 when none is stored; null: nothing stored.
    [Theory]
    [InlineData(null, 7, 9)]
    [InlineData(5, 5, 7)]
    [InlineData(9, 9, 5)]
    [InlineData(4, 7, 9)]
    public void A_click_stores_the_choice_after_the_shown_one_and_shows_it(int? stored, int shown, int next)
    {
        using var game = new TestGame().Scene("cycle", () =>
        {
            // Clearing comes first, so the null row starts without a key. A stored 4 is not among
            // the choices and shows the default 7, while a stored 9 is the last choice and wraps
            // to 5.
            StoredSettings.DeleteAll();
            if (stored is int value)
                StoredSettings.SetInt(Key, value);
            Transform canvas = Ui.Canvas("Canvas");
            Ui.CycleButton("Choice", canvas, Vector2.Zero, new Vector2(400, 90), Palette.Blue, Key, [5, 7, 9], 7, v => "{frameCap}: " + v);
        });
        game.Load("cycle");
        game.Host.RunFrame();
        Text label = GameObject.Find("ChoiceLabel")!.GetComponent<Text>()!;
        Assert.EndsWith(" " + shown, label.Value);
        // Showing the default must not write it: the key exists before the click only when the row
        // stored one.
        Assert.Equal(stored.HasValue, StoredSettings.HasKey(Key));

        Assert.Equal(UIClickResult.Clicked, UIQuery.Click("Choice"));
        game.Host.RunFrame();
        // -1 is not a choice, so a key that was never written cannot pass for a stored value.
        Assert.Equal(next, StoredSettings.GetInt(Key, -1));
        Assert.EndsWith(" " + next, label.Value);
        Assert.DoesNotContain("{", label.Value);
    }
}
