using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>
/// The pointer: position on screen and in the world, its movement since the last frame, buttons, double clicks
/// (two presses within 0.3 s of real time) and the first touch. The tracker is created on first use of a
/// property that needs it and kept across scene changes; until then movement reads zero and double clicks false.
/// </summary>
public sealed class Mouse : Singleton<Mouse>
{
    private const float DoubleClickSeconds = 0.3f;

    private Vector3 m_DeltaWorldPosition;
    private Vector3 m_DeltaScreenPosition;
    private bool m_IsDoubleClick0;
    private bool m_IsDoubleClick1;

    /// <summary>The pointer in screen pixels (z = 0).</summary>
    public static Vector3 screenPosition => new(Input.MousePosition, 0f);

    /// <summary><see cref="screenPosition"/> relative to the centre of the screen.</summary>
    public static Vector3 screenPositionRelativeCenter => screenPosition - new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);

    /// <summary>The main camera's world point under the pointer at depth 0; the screen point when there is no main camera.</summary>
    public static Vector3 worldPosition => Camera.Main is { } camera ? camera.ScreenToWorldPoint(screenPosition) : screenPosition;

    /// <summary>World movement of the pointer since the previous frame.</summary>
    public static Vector3 deltaWorldPosition => instance.m_DeltaWorldPosition;

    /// <summary>Screen movement of the pointer since the previous frame, in pixels.</summary>
    public static Vector3 deltaScreenPosition => instance.m_DeltaScreenPosition;

    /// <summary>The primary button was pressed the second time within 0.3 s, this frame.</summary>
    public static bool isDoubleClick0 => instance.m_IsDoubleClick0;

    /// <summary>The secondary button was pressed the second time within 0.3 s, this frame.</summary>
    public static bool isDoubleClick1 => instance.m_IsDoubleClick1;

    /// <summary>Vertical scroll of this frame.</summary>
    public static float scroll => Input.MouseScrollDelta.Y;

    public static bool button0 => Input.GetMouseButton(0);
    public static bool button1 => Input.GetMouseButton(1);
    public static bool button2 => Input.GetMouseButton(2);
    public static bool button0Down => Input.GetMouseButtonDown(0);
    public static bool button1Down => Input.GetMouseButtonDown(1);
    public static bool button2Down => Input.GetMouseButtonDown(2);
    public static bool button0Up => Input.GetMouseButtonUp(0);
    public static bool button1Up => Input.GetMouseButtonUp(1);
    public static bool button2Up => Input.GetMouseButtonUp(2);

    /// <summary>The first touch is on the screen, still or moving. Check <see cref="Input.TouchCount"/> first.</summary>
    public static bool touch0 => Input.GetTouch(0).Phase is TouchPhase.Stationary or TouchPhase.Moved;

    /// <summary>The first touch began this frame. Check <see cref="Input.TouchCount"/> first.</summary>
    public static bool touch0Down => Input.GetTouch(0).Phase == TouchPhase.Began;

    /// <summary>The first touch ended this frame. Check <see cref="Input.TouchCount"/> first.</summary>
    public static bool touch0Up => Input.GetTouch(0).Phase == TouchPhase.Ended;

    protected override void Update()
    {
        Vector3 world = worldPosition;
        m_DeltaWorldPosition = world - this.GetPreviousValue(world);
        Vector3 screen = screenPosition;
        m_DeltaScreenPosition = screen - this.GetPreviousValue(screen);

        m_IsDoubleClick0 = false;
        m_IsDoubleClick1 = false;
        if (button0Down)
        {
            float t = Time.RealtimeSinceStartup;
            m_IsDoubleClick0 = t - this.GetPreviousValue(t) < DoubleClickSeconds;
        }
        if (button1Down)
        {
            float t = Time.RealtimeSinceStartup;
            m_IsDoubleClick1 = t - this.GetPreviousValue(t) < DoubleClickSeconds;
        }
    }
}
