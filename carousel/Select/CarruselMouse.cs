using System.Numerics;
using Chassis;
using Chassis.UI;

namespace Carousel;

/// <summary>
/// The drag input of a carousel: a press inside <see cref="regionMouseDrag"/> starts a drag, the pointer's
/// movement since the press (in screen fractions, times <see cref="sensibility"/>) moves the strip, and a
/// press that moves farther than <see cref="maxOffsetBreakClick"/> can no longer click a card. The mouse
/// and the first touch both drive it.
/// </summary>
public class CarruselMouse : GameBehaviour
{
    /// <summary>The carousel it drives.</summary>
    public CarruselSelect? carruselSelect;

    /// <summary>Multiplier of the pointer movement.</summary>
    public float sensibility = 1f;

    /// <summary>A press moving farther than this (scaled screen fractions) is a drag, not a click.</summary>
    public float maxOffsetBreakClick = 0.05f;

    /// <summary>A press starts a drag only inside this rectangle.</summary>
    public RectTransform? regionMouseDrag;

    /// <summary>A drag is in progress.</summary>
    public bool scrolling;

    /// <summary>The current press can no longer click a card.</summary>
    public bool breakClick = true;

    /// <summary>Pointer movement since the press, as fractions of the screen width and height.</summary>
    public Vector2 slider;

    /// <summary>Pointer position at the press, in pixels.</summary>
    public Vector2 onClickDownPosition;

    /// <summary><see cref="slider"/> × <see cref="sensibility"/>.</summary>
    public Vector2 offset_mouse;

    /// <summary>The last two distinct vertical pointer positions, newest first.</summary>
    public float[] trail = [];

    /// <summary>At the last release the pointer was above the older trail sample.</summary>
    public bool lastOrientation;

    /// <summary>Multi-touch was switched off here and is switched back on when this is destroyed.</summary>
    public bool multiTouchSwitch;

    private bool touching;
    private bool usingTouch;
    private Vector2 touchPosition;

    /// <summary>Whether the current press can no longer click a card.</summary>
    public bool IsBreakClick => breakClick;

    /// <summary>Whether a drag is in progress.</summary>
    public bool IsScrolling => scrolling;

    protected override void Start()
    {
        trail = new float[2];
        breakClick = true;
        if (Input.MultiTouchEnabled)
        {
            Input.MultiTouchEnabled = false;
            multiTouchSwitch = true;
        }
    }

    protected override void OnDestroy()
    {
        if (multiTouchSwitch)
            Input.MultiTouchEnabled = true;
    }

    protected override void Update()
    {
        // A touch counts from the frame it appears until the frame it is gone or reported ended.
        bool wasTouching = touching;
        touching = Input.TouchCount > 0 && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        usingTouch = Input.TouchCount > 0 || wasTouching;
        if (Input.TouchCount > 0)
            touchPosition = Input.GetTouch(0).Position;
        if (Input.GetMouseButtonDown(0) || (touching && !wasTouching))
            MouseDown();
        if (Input.GetMouseButtonUp(0) || (wasTouching && !touching))
            MouseUp();
        if (!scrolling)
            return;
        var pointer = PointerPosition();
        slider = new Vector2((pointer.X - onClickDownPosition.X) / Math.Max(1, Screen.Width),
            (pointer.Y - onClickDownPosition.Y) / Math.Max(1, Screen.Height));
        offset_mouse = slider * sensibility;
        if (trail.Length >= 2 && pointer.Y != trail[0])
        {
            trail[1] = trail[0];
            trail[0] = pointer.Y;
        }
        if (!breakClick && offset_mouse.Length() > maxOffsetBreakClick)
            breakClick = true;
    }

    /// <summary>At the last release the pointer was above the older trail sample.</summary>
    public bool IsLastOrientation() => lastOrientation;

    /// <summary>Whether the pointer lies inside <see cref="regionMouseDrag"/>.</summary>
    public bool MouseOnRegionClick()
    {
        if (!regionMouseDrag.IsAlive())
            return false;
        var canvas = regionMouseDrag.GetComponentInParent<Canvas>();
        // A screen-overlay canvas is tested without a camera; any other through the main camera.
        var camera = canvas is not null && canvas.RenderMode != RenderMode.ScreenSpaceOverlay ? Chassis.Rendering.Camera.Main : null;
        return RectTransformUtility.RectangleContainsScreenPoint(regionMouseDrag, PointerPosition(), camera);
    }

    /// <summary>A press: starts a drag when the carousel is shown and the pointer is in the region.</summary>
    public void MouseDown()
    {
        if (!carruselSelect.IsAlive() || !carruselSelect.GameObject.ActiveInHierarchy || !MouseOnRegionClick())
            return;
        onClickDownPosition = PointerPosition();
        if (trail.Length < 2)
            trail = new float[2];
        trail[0] = trail[1] = onClickDownPosition.Y;
        scrolling = true;
        breakClick = false;
    }

    /// <summary>A release: the carousel settles on a card; the drag ends.</summary>
    public void MouseUp()
    {
        // Only a press that started a drag has anything to settle; a release elsewhere leaves the selection alone.
        if (scrolling && carruselSelect.IsAlive())
            carruselSelect.UpMouse();
        lastOrientation = trail.Length >= 2 && trail[1] < PointerPosition().Y;
        scrolling = false;
        breakClick = true;
        slider = Vector2.Zero;
    }

    /// <summary>Forgets the last drag's movement.</summary>
    public void ResetOffset() => offset_mouse = Vector2.Zero;

    /// <summary>Horizontal part of the scaled movement.</summary>
    public float GetOffsetX() => offset_mouse.X;

    /// <summary>Vertical part of the scaled movement.</summary>
    public float GetOffsetY() => offset_mouse.Y;

    /// <summary>Pointer x in pixels.</summary>
    public float GetMousePositionX() => PointerPosition().X;

    /// <summary>Pointer y in pixels.</summary>
    public float GetMousePositionY() => PointerPosition().Y;

    // The first touch while there is one (and in the frame it lifted), else the mouse.
    private Vector2 PointerPosition() => usingTouch ? touchPosition : Input.MousePosition;
}
