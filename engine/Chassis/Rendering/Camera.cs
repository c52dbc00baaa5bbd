using System.Numerics;

namespace Chassis.Rendering;

/// <summary>What a camera draws behind everything.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical sky gradient from <see cref="Camera.SkyHorizonColor"/> to <see cref="Camera.SkyTopColor"/>.</summary>
    Skybox,
    /// <summary>The plain <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Only the depth is cleared (draws over lower cameras).</summary>
    Depth,
    /// <summary>Nothing is cleared.</summary>
    Nothing,
}

/// <summary>
/// A perspective (or orthographic) view of the world: field of view, clip planes and background.
/// Cameras draw in <see cref="Depth"/> order; the main camera is the first enabled one tagged "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Live = [];

    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    [SerializeField] private Color _skyTopColor = new(0.30f, 0.52f, 0.86f, 1f);
    [SerializeField] private Color _skyHorizonColor = new(0.80f, 0.88f, 0.96f, 1f);
    [SerializeField] private float _depth;
    [SerializeField] private bool _orthographic;
    [SerializeField] private float _orthographicSize = 5f;

    static Camera() => FrameSystems.Reset += Live.Clear;

    /// <summary>Vertical field of view in degrees (1 to 179). Default 60.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1e-5f, 179f);
    }

    /// <summary>Near clip distance in metres. Default 0.3.</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    /// <summary>Far clip distance in metres. Default 1000.</summary>
    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    /// <summary>Background. Default sky gradient.</summary>
    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    /// <summary>Background colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color SkyTopColor
    {
        get => _skyTopColor;
        set => _skyTopColor = value;
    }

    /// <summary>Sky colour at the bottom of the screen.</summary>
    public Color SkyHorizonColor
    {
        get => _skyHorizonColor;
        set => _skyHorizonColor = value;
    }

    /// <summary>Drawing order among cameras (lower first).</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>Orthographic instead of perspective.</summary>
    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Half the view height in world units when orthographic. Default 5.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    /// <summary>Width of the view in pixels (the screen).</summary>
    public int PixelWidth => Math.Max(1, Screen.Width);

    /// <summary>Height of the view in pixels (the screen).</summary>
    public int PixelHeight => Math.Max(1, Screen.Height);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Live)
                if (c.IsAlive() && c.CompareTag("MainCamera"))
                    return c;
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object, in drawing order.</summary>
    public static Camera[] AllCameras => [.. Live.Where(c => c.IsAlive()).OrderBy(c => c.Depth)];

    /// <summary>The enabled cameras in the order they were enabled (no copy; may hold destroyed ones).</summary>
    public static IReadOnlyList<Camera> AllCamerasUnsorted => Live;

    /// <summary>Fills <paramref name="cameras"/> with <see cref="AllCameras"/> without allocating (stable by depth).</summary>
    public static void FillDrawOrder(List<Camera> cameras)
    {
        cameras.Clear();
        foreach (var c in Live)
        {
            if (!c.IsAlive())
                continue;
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth)
                at--;
            cameras.Insert(at, c);
        }
    }

    /// <summary>Converts a camera-space point (x right, y up, z forward) to a world point.</summary>
    private Vector3 CameraToWorld(Vector3 p) => Transform.Position + Vector3.Transform(p, Transform.Rotation);

    private Vector3 WorldToCamera(Vector3 p) => Vector3.Transform(p - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>Screen pixel (x, y, origin bottom-left) at distance z in front of the camera, as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndc = new Vector2(screen.X / PixelWidth * 2f - 1f, screen.Y / PixelHeight * 2f - 1f);
        return ViewportNdcToWorld(ndc, screen.Z);
    }

    /// <summary>A world point as a screen pixel (x, y, origin bottom-left) and its distance z along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>A world point in viewport fractions ((0, 0) bottom-left, (1, 1) top-right) and its view distance z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCamera(world);
        float halfH = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float halfW = halfH * Aspect;
        float div = _orthographic ? 1f : (MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z);
        return new Vector3(c.X / div / halfW * 0.5f + 0.5f, c.Y / div / halfH * 0.5f + 0.5f, c.Z);
    }

    /// <summary>A viewport point ((0, 0) bottom-left, (1, 1) top-right, z distance) as a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ViewportNdcToWorld(new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f), viewport.Z);

    private Vector3 ViewportNdcToWorld(Vector2 ndc, float distance)
    {
        float halfH = _orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathF.PI / 360f) * distance;
        float halfW = halfH * Aspect;
        return CameraToWorld(new Vector3(ndc.X * halfW, ndc.Y * halfH, distance));
    }

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => Live.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Live.Remove(this);
}
