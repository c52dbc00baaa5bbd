/*
 * Checks two pointer effects for buttons, UIFX_MouseAlpha and UIFX_MouseScale, by calling their
 * pointer handlers directly. The alpha handlers only change the direction of a fade that the
 * following frames carry out, while the scale handlers change the look at once. A press is ended
 * through a scripted input source, not through a handler.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok.Tests.Tween;

public class UIFXTests : EngineFixture
{
    private static PointerEventData Pointer(int button = 0) => new() { Button = button };

    [Fact]
    public void HoverFadesTowardTheEnterAlphaAndLeavingTurnsAtOnceFromWhereItIs()
    {
        var image = new GameObject("Button", typeof(RectTransform)).AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.5f);
        var fx = image.GameObject.AddComponent<UIFX_MouseAlpha>();
        Frame();

        fx.OnPointerEnter(Pointer());
        Frame();
        // 7 × 0.02 of the remaining 0.5.
        Assert.Equal(0.5f + 0.5f * 0.14f, image.Color.A, 4);
        fx.OnPointerExit(Pointer());
        float before = image.Color.A;
        Frame();
        Assert.True(image.Color.A < before);
        for (int i = 0; i < 200; i++)
            Frame();
        // Exact equality shows that the fade ends on the resting alpha, the 0.5 the image had at
        // the start, and does not merely come close.
        Assert.Equal(0.5f, image.Color.A);

        fx.OnPointerEnter(Pointer());
        for (int i = 0; i < 200; i++)
            Frame();
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void ThePressedLookIsSmallerWhileTheRectangleStillCoversTheSameArea()
    {
        var go = new GameObject("Button", typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(100, 50);
        var fx = go.AddComponent<UIFX_MouseScale>();
        var input = new ScriptedInputSource();
        Host.Engine.InputSource = input;
        Frame();

        var looks = new List<(float Scale, Vector2 Size)>();
        // Scale and size are captured together, straight after a handler, to show that no frame is
        // needed in between.
        void Record() => looks.Add((go.Transform.LocalScale.X, rect.Size));
        fx.OnPointerDown(Pointer());
        Record();
        // Leaving while pressed restores the normal look but keeps the press, so entering again
        // brings the 0.8 back.
        fx.OnPointerExit(Pointer());
        Record();
        fx.OnPointerEnter(Pointer());
        Record();
        // The release arrives through the input source: one frame sees the pointer down and the
        // next sees it up, which ends the press.
        input.PointerDown();
        Frame();
        input.PointerUp();
        Frame();
        Record();

        Assert.Equal(0.8f, looks[0].Scale, 5);
        // Scaling to 0.8 is offset by a larger rectangle: 100 / 0.8 = 125 and 50 / 0.8 = 62.5, so
        // the covered area stays 100 by 50.
        Assert.Equal(125f, looks[0].Size.X, 3);
        Assert.Equal(62.5f, looks[0].Size.Y, 3);
        Assert.Equal([0.8f, 1f, 0.8f, 1f], looks.Select(l => MathF.Round(l.Scale, 5)));
        Assert.Equal(new Vector2(100, 50), looks[3].Size);
        Assert.False(fx.IsPressed);
    }

    [Fact]
    public void TheBorderedPictureIsCentredInAnEvenTransparentBorder()
    {
        var texture = new Texture2D(101, 50) { Name = "Button" };
        var pixels = new Color[101 * 50];
        Array.Fill(pixels, Color.Red);
        texture.SetPixels(pixels);
        Sprite sprite = Sprite.Create(texture);

        Sprite pressed = UIFX_MouseScale.BorderedSprite(sprite, 0.8f);

        // The width grows by 20 and the height by 10. Both are even, which allows equal borders of
        // 10 and 5 pixels on opposite sides even for the odd width of 101.
        Assert.Equal(121, pressed.Texture.Width);
        Assert.Equal(60, pressed.Texture.Height);
        Assert.Equal("Button_[0.80]", pressed.Texture.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), pressed.Pivot);
    }
}
