using System.Numerics;
using System.Runtime.CompilerServices;
using Chassis.Rendering;

namespace Chassis.UI;

/// <summary>What a UI draw item is.</summary>
public enum UIDrawKind
{
    /// <summary>A four-corner quad, plain or textured.</summary>
    Quad,
    /// <summary>A run of text.</summary>
    Text,
}

/// <summary>
/// One thing the host draws for the UI, in screen pixels (origin bottom-left, y up). Quads give their
/// corners bottom-left, top-left, top-right, bottom-right; texts give their top-left and pixel size.
/// </summary>
public readonly record struct UIDrawItem(
    UIDrawKind Kind,
    Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3,
    Color Color,
    Texture2D? Texture,
    Rect Uv,
    string? Text,
    float FontSize,
    bool Bold)
{
    /// <summary>The screen rectangle the item is clipped to (from masks above it), or null.</summary>
    public Rect? Clip { get; init; }
}

/// <summary>A graphic found by the UI walk, with what its canvas groups say.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Canvas Canvas, float Alpha, bool GroupInteractable, bool BlocksRaycasts, bool Raycastable, Rect? Clip);

/// <summary>Per-frame UI work: layout, the walk of the canvases, hit tests, transitions and the draw list.</summary>
internal static class UISystem
{
    private static readonly List<GraphicEntry> Entries = [];
    private static readonly List<UIDrawItem> Draw = [];
    private static readonly List<Selectable> Transitions = [];
    private static bool _hooked;
    // Without a window nothing reads the draw list each frame, so it is built when asked for.
    private static bool _drawStale;

    static UISystem() => FrameSystems.Reset += () =>
    {
        Entries.Clear();
        Draw.Clear();
        Transitions.Clear();
        _drawStale = false;
    };

    /// <summary>The draw list of the last drawing step, in drawing order.</summary>
    internal static IReadOnlyList<UIDrawItem> DrawList
    {
        get
        {
            if (_drawStale)
                BuildDrawList();
            return Draw;
        }
    }

    internal static void Ensure()
    {
        FrameSystems.Ensure();
        if (_hooked)
            return;
        _hooked = true;
        FrameSystems.UIStep += OnUIStep;
        FrameSystems.PrepareDraw += PrepareDraw;
    }

    // The per-frame walk runs from the first frame: it is compiled optimized at once, not through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void OnUIStep()
    {
        Refresh();
        EventSystem.Current?.Process();
        float dt = Chassis.Time.UnscaledDeltaTime;
        // A copy: a transition's handler may enable or disable controls.
        Transitions.Clear();
        Transitions.AddRange(Selectable.AllEnabled);
        foreach (var s in Transitions)
            if (s.IsAlive())
                s.UpdateTransition();
        Transitions.Clear();
        foreach (var e in Entries)
            if (e.Graphic.IsAlive())
                e.Graphic.AdvanceTint(dt);
    }

    /// <summary>Lays out every root canvas and walks them again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Refresh()
    {
        Entries.Clear();
        foreach (var canvas in Canvas.RootsInOrder())
        {
            var rect = canvas.RectTransform;
            rect.ApplyLayoutRecursive();
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            bool hitTested = raycaster is null || raycaster.IsActiveAndEnabled;
            Walk(canvas.Transform, canvas, hitTested, null, CanvasGroup.Effective(canvas.Transform));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Walk(Transform t, Canvas root, bool hitTested, Rect? clip, (float Alpha, bool Interactable, bool BlocksRaycasts) group)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
            return;
        if (!ReferenceEquals(t, root.Transform) && go.GetComponent<Canvas>() is { } nested && !nested.Enabled)
            return;
        Rect? childClip = clip;
        if (go.GetComponent<RectMask2D>() is { } mask && mask.IsActiveAndEnabled)
            childClip = Intersect(clip, mask.ScreenRect());
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled)
                continue;
            Entries.Add(new GraphicEntry(g, root, group.Alpha, group.Interactable, group.BlocksRaycasts, hitTested && group.BlocksRaycasts && g.RaycastTarget, childClip));
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Walk(child, root, hitTested, childClip, CanvasGroup.Below(group, child));
        }
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
            return b;
        float x0 = MathF.Max(r.XMin, b.XMin), y0 = MathF.Max(r.YMin, b.YMin);
        float x1 = MathF.Max(x0, MathF.Min(r.XMax, b.XMax)), y1 = MathF.Max(y0, MathF.Min(r.YMax, b.YMax));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Graphics under a screen point, topmost first.</summary>
    internal static List<GraphicEntry> RaycastAll(Vector2 screenPoint) => RaycastAll(screenPoint, []);

    /// <summary>Fills <paramref name="hits"/> (cleared first) with the graphics under a screen point, topmost first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static List<GraphicEntry> RaycastAll(Vector2 screenPoint, List<GraphicEntry> hits)
    {
        hits.Clear();
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            if (e.Raycastable && e.Graphic.IsAlive() && (e.Clip is not { } c || c.Contains(screenPoint)) && e.Graphic.Raycast(screenPoint))
                hits.Add(e);
        }
        return hits;
    }

    /// <summary>Whether a graphic is under its canvas groups' interactable flag.</summary>
    internal static bool GroupsAllowInteraction(Component c) => CanvasGroup.Effective(c.Transform).Interactable;

    /// <summary>Milliseconds the last draw-list build took (layout included).</summary>
    internal static double LastBuildMilliseconds { get; private set; }

    private static void PrepareDraw()
    {
        if (FrameSystems.HostDraw is null)
        {
            // Headless: keep the layout current for hit tests and checks; the draw list waits until read.
            Refresh();
            _drawStale = true;
            return;
        }
        BuildDrawList();
    }

    private static void BuildDrawList()
    {
        _drawStale = false;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        BuildDrawListCore();
        LastBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static void BuildDrawListCore()
    {
        Refresh();
        Draw.Clear();
        foreach (var e in Entries)
        {
            if (!e.Graphic.IsAlive() || e.Alpha <= 0f)
                continue;
            int first = Draw.Count;
            switch (e.Graphic)
            {
                case Image image:
                    AddImage(image, e.Alpha);
                    break;
                case Text text:
                    AddText(text, e.Alpha);
                    break;
            }
            if (e.Clip is { } clip)
                for (int i = first; i < Draw.Count; i++)
                    Draw[i] = Draw[i] with { Clip = clip };
        }
    }

    private static void AddImage(Image image, float alpha)
    {
        var color = image.DrawColor(alpha);
        if (color.A <= 0f)
            return;
        var rt = image.RectTransform;
        var r = rt.Rect;
        var sprite = image.Sprite;
        Rect uv = new(0, 0, 1, 1);
        if (sprite is not null)
        {
            var tex = sprite.Texture;
            uv = new Rect(sprite.Rect.X / tex.Width, sprite.Rect.Y / tex.Height, sprite.Rect.Width / tex.Width, sprite.Rect.Height / tex.Height);
            if (image.PreserveAspect && sprite.Rect.Height > 0 && r.Height > 0)
            {
                float aspect = sprite.Rect.Width / sprite.Rect.Height;
                if (r.Width / r.Height > aspect)
                {
                    float w = r.Height * aspect;
                    r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height);
                }
                else
                {
                    float h = r.Width / aspect;
                    r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h);
                }
            }
        }
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0f)
                return;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * f, uw = uv.Width * f;
                r = image.FillOrigin == 0 ? new Rect(r.X, r.Y, w, r.Height) : new Rect(r.XMax - w, r.Y, w, r.Height);
                uv = image.FillOrigin == 0 ? new Rect(uv.X, uv.Y, uw, uv.Height) : new Rect(uv.X + uv.Width - uw, uv.Y, uw, uv.Height);
            }
            else
            {
                float h = r.Height * f, uh = uv.Height * f;
                r = image.FillOrigin == 0 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                uv = image.FillOrigin == 0 ? new Rect(uv.X, uv.Y, uv.Width, uh) : new Rect(uv.X, uv.Y + uv.Height - uh, uv.Width, uh);
            }
        }
        var m = rt.LocalToWorldMatrix;
        if (image.Type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            AddSliced(r, uv, sprite, color, m);
            return;
        }
        Draw.Add(new UIDrawItem(UIDrawKind.Quad,
            ToScreen(r.XMin, r.YMin, m), ToScreen(r.XMin, r.YMax, m), ToScreen(r.XMax, r.YMax, m), ToScreen(r.XMax, r.YMin, m),
            color, sprite?.Texture, uv, null, 0, false));
    }

    // Nine quads: corners keep the border's size (one canvas unit per sprite pixel at 100 pixels per unit).
    private static void AddSliced(Rect r, Rect uv, Sprite sprite, Color color, Matrix4x4 m)
    {
        var b = sprite.Border;
        float unit = 100f / sprite.PixelsPerUnit;
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        float sx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;
        ReadOnlySpan<float> xs = [r.XMin, r.XMin + left, r.XMax - right, r.XMax];
        ReadOnlySpan<float> ys = [r.YMin, r.YMin + bottom, r.YMax - top, r.YMax];
        var tex = sprite.Texture;
        ReadOnlySpan<float> us = [uv.XMin, uv.XMin + b.X / tex.Width, uv.XMax - b.Z / tex.Width, uv.XMax];
        ReadOnlySpan<float> vs = [uv.YMin, uv.YMin + b.Y / tex.Height, uv.YMax - b.W / tex.Height, uv.YMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0)
                    continue;
                Draw.Add(new UIDrawItem(UIDrawKind.Quad,
                    ToScreen(xs[i], ys[j], m), ToScreen(xs[i], ys[j + 1], m), ToScreen(xs[i + 1], ys[j + 1], m), ToScreen(xs[i + 1], ys[j], m),
                    color, tex, Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), null, 0, false));
            }
        }
    }

    private static void AddText(Text text, float alpha)
    {
        if (text.Value.Length == 0)
            return;
        var rt = text.RectTransform;
        var m = rt.LocalToWorldMatrix;
        float scale = new Vector2(m.M21, m.M22).Length();
        var tint = text.TintColor;
        var runs = TextLayout.CachedLayout(text);
        Span<Vector2> offsets = stackalloc Vector2[Shadow.MaxOffsets];
        var components = text.GameObject.Components;
        for (int ci = 0; ci < components.Count; ci++)
        {
            if (components[ci] is not Shadow effect || !effect.IsActiveAndEnabled)
                continue;
            var ec = effect.EffectColor;
            ec.A *= alpha * tint.A;
            if (ec.A <= 0f)
                continue;
            foreach (var offset in offsets[..effect.Offsets(offsets)])
            {
                foreach (var run in runs)
                {
                    var p = ToScreen(run.Position.X + offset.X, run.Position.Y + offset.Y, m);
                    Draw.Add(new UIDrawItem(UIDrawKind.Text, p, p, p, p, ec, null, default, run.Text, run.FontSize * scale, run.Bold));
                }
            }
        }
        foreach (var run in runs)
        {
            var c = run.Color * tint;
            c.A *= alpha;
            if (c.A <= 0f)
                continue;
            var p = ToScreen(run.Position.X, run.Position.Y, m);
            Draw.Add(new UIDrawItem(UIDrawKind.Text, p, p, p, p, c, null, default, run.Text, run.FontSize * scale, run.Bold));
        }
    }

    private static Vector2 ToScreen(float x, float y, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled handler of type <typeparamref name="T"/>.</summary>
    internal static GameObject? HandlerOf<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        return null;
    }

    internal static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && (c is not Behaviour b || b.IsActiveAndEnabled))
                return true;
        return false;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled handler of type <typeparamref name="T"/> of <paramref name="go"/>.</summary>
    internal static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (go is null || !go.IsAlive())
            return false;
        bool any = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is T handler && c.IsAlive() && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                call(handler);
                any = true;
            }
        }
        return any;
    }
}
