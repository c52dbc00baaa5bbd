using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// Makes a pressed element look smaller while its rectangle keeps covering the same screen area, so the press
/// never moves the element's edges away from the pointer. With an image the pressed look is the same picture
/// inside a transparent border; without one the content is scaled down and the rectangle enlarged to match.
/// </summary>
public sealed class UIFX_MouseScale : GameBehaviour, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private float pressedSize = 0.8f;
    [SerializeField] private int mouseButton;

    private bool isPressed;
    private bool started;
    private Image? image;
    private RectTransform? rectTransform;
    private Sprite? defaultSprite;
    private Sprite? pressedSprite;
    private Vector3 defaultScale;
    private Vector3 pressedScale;
    private Vector2 defaultRectSize;
    private Vector2 pressedRectSize;

    /// <summary>The element is held down.</summary>
    public bool IsPressed => isPressed;

    /// <summary>Sets the size of the pressed look relative to the normal look; call before the element starts.</summary>
    public void Configure(float pressedSize, int mouseButton = 0)
    {
        this.pressedSize = pressedSize;
        this.mouseButton = mouseButton;
    }

    protected override void Start()
    {
        if (started)
            return;
        started = true;
        image = GetComponent<Image>();
        rectTransform = Transform as RectTransform;
        defaultScale = Transform.LocalScale;
        pressedScale = defaultScale * pressedSize;
        defaultRectSize = rectTransform?.Size ?? Vector2.Zero;
        pressedRectSize = new Vector2(defaultRectSize.X / pressedScale.X, defaultRectSize.Y / pressedScale.Y);
        if (image?.Sprite is { } sprite)
        {
            defaultSprite = sprite;
            pressedSprite = BorderedSprite(sprite, pressedSize);
        }
    }

    /// <summary>The sprite's picture centred in a transparent border that makes it <paramref name="size"/> of the whole.</summary>
    internal static Sprite BorderedSprite(Sprite sprite, float size)
    {
        Texture2D source = sprite.Texture;
        int aw = Even((int)((1f - size) * source.Width));
        int ah = Even((int)((1f - size) * source.Height));
        var bordered = new Texture2D(source.Width + aw, source.Height + ah)
        {
            Name = string.Format(CultureInfo.InvariantCulture, "{0}_[{1:F2}]", sprite.Name, size),
        };
        bordered.SetPixels(new Color[bordered.Width * bordered.Height]);
        bordered.SetPixels(aw / 2, ah / 2, source.Width, source.Height, source.GetPixels());
        bordered.Apply(updateMipmaps: false, makeNoLongerReadable: true);
        return Sprite.Create(bordered, new Rect(0, 0, bordered.Width, bordered.Height), new Vector2(0.5f, 0.5f), 100f);
    }

    private static int Even(int value) => value % 2 == 1 ? value + 1 : value;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != mouseButton || isPressed)
            return;
        // A press in the frame the element was shown comes before its Start.
        Start();
        Show(pressed: true);
        isPressed = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (isPressed)
            Show(pressed: false);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (isPressed)
            Show(pressed: true);
    }

    protected override void Update()
    {
        if (!isPressed)
            return;
        bool released = mouseButton switch
        {
            0 => Mouse.button0Up,
            1 => Mouse.button1Up,
            2 => Mouse.button2Up,
            _ => false,
        };
        if (released)
        {
            Show(pressed: false);
            isPressed = false;
        }
    }

    private void Show(bool pressed)
    {
        if (image is not null && defaultSprite is not null)
        {
            image.Sprite = pressed ? pressedSprite : defaultSprite;
            return;
        }
        Transform.LocalScale = pressed ? pressedScale : defaultScale;
        if (rectTransform is null)
            return;
        Vector2 size = pressed ? pressedRectSize : defaultRectSize;
        rectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }
}
