using System.Numerics;
using Chassis.Rendering;

namespace Chassis.UI;

/// <summary>A graphic found by the UI walk, with what its canvas groups say.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, Canvas Canvas, float Alpha, bool GroupInteractable, bool BlocksRaycasts, bool Raycastable, Rect? Clip);

/// <summary>Per-frame UI work: layout, the walk of the canvases, hit tests, transitions and the draw list.</summary>
internal static class UISystem
{
    private static readonly GraphicEntryList Entries = new();
    private static readonly UIDrawList Draw = new();
    private static readonly List<Selectable> Transitions = [];
    // Without a window nothing reads the draw list each frame, so it is built when asked for.
    private static bool _drawStale;

    /// <summary>Forgets every canvas, control, event system and the frame's lists.</summary>
    internal static void ResetStatics()
    {
        Canvas.ResetStatics();
        Selectable.ResetStatics();
        EventSystem.ResetStatics();
        Entries.Clear();
        Draw.Clear();
        Transitions.Clear();
        _drawStale = false;
    }

    /// <summary>The draw list of the last drawing step, in drawing order.</summary>
    internal static UIDrawList DrawList
    {
        get
        {
            if (_drawStale)
                BuildDrawList();
            return Draw;
        }
    }

    /// <summary>The UI-event step: layout, pointer events, control transitions and tints.</summary>
    internal static void Step()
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
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (e.Graphic.IsAlive())
                e.Graphic.AdvanceTint(dt);
        }
    }

    /// <summary>Lays out every root canvas and walks them again.</summary>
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
    internal static GraphicEntryList RaycastAll(Vector2 screenPoint) => RaycastAll(screenPoint, new GraphicEntryList());

    /// <summary>Fills <paramref name="hits"/> (cleared first) with the graphics under a screen point, topmost first.</summary>
    internal static GraphicEntryList RaycastAll(Vector2 screenPoint, GraphicEntryList hits)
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

    /// <summary>The drawing step: the draw list for the host, or (headless) the layout only.</summary>
    internal static void PrepareDraw(bool hostDraws)
    {
        if (!hostDraws)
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
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (!e.Graphic.IsAlive() || e.Alpha <= 0f)
                continue;
            Draw.Clip = e.Clip;
            e.Graphic.PopulateDraw(Draw, e.Alpha);
        }
        Draw.Clip = null;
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
