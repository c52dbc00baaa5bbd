/*
 * Checks two menu components that read the stored settings, each in a small scene of its own. A
 * test registers a scene whose build step makes the objects, loads it, then changes a setting and
 * runs one frame, because the display is expected to follow on the next frame. Results are read
 * back by object name through Text and Shown.
 */
using Chassis;
using Chassis.UI;
using Game.Tests.Foundation;

namespace Game.Tests.Menus;

/// <summary>The small components that show stored state: the money and coin texts, the selected bike's display model.</summary>
public sealed class DisplayTests
{
    [Fact]
    public void The_money_display_follows_the_money_and_the_coins_every_frame()
    {
        using var game = new TestGame();
        game.Scene("Menu", () =>
        {
            var shown = new GameObject("Money").AddComponent<paragosterge>();
            shown.paragostergetext = new GameObject("MoneyText").AddComponent<Text>();
            shown.yildizgostergetext = new GameObject("CoinText").AddComponent<Text>();
        });
        game.Load("Menu");
        Assert.Equal(("0", "0"), (Text("MoneyText"), Text("CoinText")));

        StoredSettings.SetInt("para", 12345678);
        StoredSettings.SetInt("coins", 42);
        game.Host.RunFrame();
        Assert.Equal(("12345678", "42"), (Text("MoneyText"), Text("CoinText")));
        Assert.Equal(42, EngineObject.FindFirstObjectByType<paragosterge>()!.yildizgostergeint);
    }

    [Fact]
    public void The_display_model_of_the_selected_bike_is_shown_and_none_is_ever_hidden()
    {
        using var game = new TestGame();
        game.Scene("Menu", () =>
        {
            var models = new[] { new GameObject("green"), new GameObject("orange"), new GameObject("red") };
            // The models start hidden, so one that is active later was switched on by the
            // component.
            foreach (GameObject model in models)
                model.SetActive(false);
            var shower = new GameObject("Shower").AddComponent<donenMotorSc>();
            (shower.donenYesil, shower.donenTuruncu, shower.donenKirmizi) = (models[0], models[1], models[2]);
        });
        // Written before the load, so the first refresh already finds 2 and shows the third model,
        // red.
        game.Store.SetInt("motor", 2);
        game.Load("Menu");
        Assert.Equal([false, false, true], Shown());

        StoredSettings.SetInt("motor", 0);
        game.Host.RunFrame();
        Assert.Equal([true, false, true], Shown());

        // 7 matches none of the three models: the field takes the value while the models stay as
        // they were.
        StoredSettings.SetInt("motor", 7);
        game.Host.RunFrame();
        Assert.Equal(7, EngineObject.FindFirstObjectByType<donenMotorSc>()!.donenMotorHangi);
        Assert.Equal([true, false, true], Shown());
    }

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The search includes inactive objects, because First would throw for a model that is still
    /// hidden.
    /// </summary>
    private static bool[] Shown() =>
        [.. new[] { "green", "orange", "red" }.Select(n => EngineObject.FindObjectsByType<Transform>(includeInactive: true).First(t => t.GameObject.Name == n).GameObject.ActiveSelf)];
}
