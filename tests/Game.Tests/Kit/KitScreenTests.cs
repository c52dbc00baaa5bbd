/*
 * Loads real menu screens through MenuGame and checks how their buttons answer the pointer and who
 * owns the drawn assets. One test follows a single press from hover to scene change, one scans the
 * buttons of five screens for the feedback component, and one switches between screens to see that
 * meshes and materials are destroyed and do not pile up.
 */
using System.Numerics;
using Carousel;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using FlipRidge.Content.Kit;
using Game.Tests.Menus;
using Tarvok;

namespace Game.Tests.Kit;

/// <summary>The kit on the real menu screens: pointer feedback on every button, and scene-owned meshes and materials.</summary>
public sealed class KitScreenTests
{
    [Fact]
    public void A_kit_button_brightens_under_the_pointer_sinks_while_held_and_clicks_on_release()
    {
        using var game = new MenuGame();
        game.Load("Menu");
        var play = game.Get<Button>("PlayButton");
        var face = (Image)play.TargetGraphic!;
        Color resting = face.Color;
        game.Input.PointerPosition = ((RectTransform)face.Transform).ScreenCenter;
        // Thirty frames give the brightening time to show before the colour is compared with the
        // resting one.
        game.Host.RunFrames(30);
        Assert.True(face.Color.R > resting.R && face.Color.G > resting.G && face.Color.B > resting.B,
            $"The face should brighten under the pointer: {resting} became {face.Color}.");

        game.Input.PointerDown();
        game.Host.RunFrames(2);
        Assert.Equal(Ui.PressedSize, play.Transform.LocalScale.X, 3);
        // The scene must still be the menu while the button is held, since the click belongs to
        // the release.
        Assert.Equal("Menu", game.Scene);

        game.Input.PointerUp();
        game.AwaitScene("MapMenuSelectScene");
    }

    [Theory]
    [InlineData("Intro")]
    [InlineData("idle")]
    [InlineData("Menu")]
    [InlineData("UpgradeScene")]
    [InlineData("MapMenuSelectScene")]
    public void Every_shown_button_of_a_screen_reacts_to_the_pointer(string scene)
    {
        using var game = new MenuGame(() => StoredSettings.SetInt(PPKeyHelper.LastLevelUnlockedId, 3));
        game.Load(scene);
        // Cards are whole-card drag targets of the carousel, not buttons that light up.
        var buttons = EngineObject.FindObjectsByType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GetComponent<CarruselElement>() is null).ToArray();
        // Without this, a screen on which no button was found would pass the check below with
        // nothing tested.
        Assert.NotEmpty(buttons);
        // The component is looked for on the button's target graphic, not on the button, so a
        // button without a target graphic is listed as plain too.
        var plain = buttons.Where(b => b.TargetGraphic?.GetComponent<UIFX_MouseColor>() is null).Select(b => b.GameObject.Name).ToArray();
        Assert.True(plain.Length == 0, $"Buttons without hover feedback in {scene}: {string.Join(", ", plain)}");
    }

    [Fact]
    public void A_screen_shares_one_material_per_look_and_its_meshes_and_materials_go_with_it()
    {
        using var game = new MenuGame();
        game.Load("Menu");
        // Reads the shared material, because Assert.Same needs the very object that several
        // renderers have in common.
        Material Of(string name) => GameObject.Find(name)!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(Of("HillLeft"), Of("HillRight"));
        Assert.NotSame(Of("Hill"), Of("Track"));
        // Collected before the next load, since the objects can no longer be found by then.
        // Distinct counts a material used by several renderers once, so the minimum of six below
        // means six different assets.
        var made = GameObject.FindObjectsByType<MeshRenderer>()
            .Where(r => r.GameObject.Name is "Hill" or "Track" or "Ridge1" or "TreeCrown" or "Cloud")
            .SelectMany(r => new EngineObject[] { r.SharedMaterial!, r.GetComponent<MeshFilter>()!.SharedMesh! })
            .Distinct().ToArray();
        Assert.True(made.Length >= 6, "The backdrop should draw with several meshes and materials.");

        game.Load("UpgradeScene");
        Assert.All(made, asset => Assert.True(asset.IsDestroyed, $"{asset.Name} should be destroyed with the menu."));
        // The shop made its own set, alive while it runs.
        Assert.False(GameObject.Find("Hill")!.GetComponent<MeshRenderer>()!.SharedMaterial!.IsDestroyed);

        // Back and forth: each screen owns only what it made once.
        game.Load("Menu");
        // Taken after one round trip and compared after another. A higher second count would mean
        // that a visit to the menu adds assets on top of those of the visit before.
        int first = EngineObject.FindFirstObjectByType<SceneAssets>()!.Count;
        game.Load("UpgradeScene");
        game.Load("Menu");
        Assert.Equal(first, EngineObject.FindFirstObjectByType<SceneAssets>()!.Count);
    }
}
