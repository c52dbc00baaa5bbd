using System.Numerics;

namespace Chassis.UI;

/// <summary>
/// Sends pointer events to UI elements: enter / exit as the pointer moves, down / up / click on the
/// topmost hit element (bubbling up to the nearest object that handles the event), and drags.
/// Only <see cref="Current"/>, the first enabled event system, processes input; the others wait.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Live = [];

    [SerializeField] private int _pixelDragThreshold = 10;

    private readonly PointerState _pointer = new();

    internal static void ResetStatics() => Live.Clear();

    /// <summary>The event system that processes input, or null.</summary>
    public static EventSystem? Current
    {
        get
        {
            foreach (var e in Live)
                if (e.IsAlive())
                    return e;
            return null;
        }
    }

    /// <summary>Pointer travel in pixels before a press becomes a drag. Default 10.</summary>
    public int PixelDragThreshold
    {
        get => _pixelDragThreshold;
        set => _pixelDragThreshold = Math.Max(0, value);
    }

    /// <summary>The object last pressed, or null.</summary>
    public GameObject? CurrentSelectedGameObject { get; set; }

    /// <summary>Makes <paramref name="selected"/> the selected object.</summary>
    public void SetSelectedGameObject(GameObject? selected) => CurrentSelectedGameObject = selected;

    /// <summary>True when the pointer is over a UI element that catches it.</summary>
    public bool IsPointerOverGameObject() => _pointer.Data.PointerCurrentRaycast is not null;

    /// <summary>Objects of the graphics under a screen point, topmost first.</summary>
    public static List<GameObject> RaycastAll(Vector2 screenPoint)
    {
        UISystem.Refresh();
        var hits = UISystem.RaycastAll(screenPoint);
        var objects = new List<GameObject>(hits.Count);
        for (int i = 0; i < hits.Count; i++)
            objects.Add(hits[i].Graphic.GameObject);
        return objects;
    }

    /// <summary>
    /// Clicks an element as a player would: the pointer moves to the centre of its rectangle, goes down and
    /// comes up again through the normal event path (so whatever lies on top there receives it).
    /// Returns false when the element has no rectangle or is not active.
    /// </summary>
    public static bool SimulateClick(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.IsAlive() || !element.ActiveInHierarchy || element.Transform is not RectTransform rect)
            return false;
        UISystem.Refresh();
        var centre = rect.ScreenCenter;
        var current = Current;
        var state = current?._pointer ?? new PointerState();
        int threshold = current?._pixelDragThreshold ?? 10;
        state.Step(centre, pressed: false, released: false, held: false, threshold);
        state.Step(centre, pressed: true, released: false, held: true, threshold);
        state.Step(centre, pressed: false, released: true, held: false, threshold);
        // A pointer of its own leaves again; no later frame would move it off.
        if (current is null)
            state.Cancel();
        return true;
    }

    /// <summary>Processes this frame's pointer from <see cref="Input"/>.</summary>
    internal void Process()
    {
        var pos = Input.MousePosition;
        _pointer.Step(pos, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0), _pixelDragThreshold);
        if (_pointer.Data.PointerPress is { } pressed)
            CurrentSelectedGameObject = pressed;
    }

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        if (!Live.Contains(this))
            Live.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable()
    {
        Live.Remove(this);
        _pointer.Cancel();
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Live.Remove(this);

    /// <summary>One pointer's press, hover and drag state.</summary>
    private sealed class PointerState
    {
        private readonly List<GameObject> _hovered = [];
        private readonly GraphicEntryList _hits = new();
        private bool _hasPosition;
        private GameObject? _clickTarget;

        public PointerEventData Data { get; } = new();

        public void Cancel()
        {
            foreach (var go in _hovered.ToArray())
                UISystem.Execute<IPointerExitHandler>(go, h => h.OnPointerExit(Data));
            _hovered.Clear();
            Data.PointerPress = null;
            Data.PointerDrag = null;
            Data.Dragging = false;
            _clickTarget = null;
        }

        public void Step(Vector2 pos, bool pressed, bool released, bool held, int dragThreshold)
        {
            var data = Data;
            data.Delta = _hasPosition ? pos - data.Position : Vector2.Zero;
            data.Position = pos;
            _hasPosition = true;
            data.Button = 0;
            var hits = UISystem.RaycastAll(pos, _hits);
            var hit = hits.Count > 0 ? hits[0].Graphic.GameObject : null;
            data.PointerCurrentRaycast = hit;
            UpdateHover(hit);

            if (pressed)
                Press(hit);
            if (data.PointerPress is not null || data.PointerDrag is not null)
                Drag(dragThreshold, held || pressed);
            if (released)
                Release(hit);
        }

        private void UpdateHover(GameObject? hit)
        {
            if (HoverUnchanged(hit))
            {
                Data.PointerEnter = hit;
                return;
            }
            var chain = new List<GameObject>();
            for (var t = hit?.Transform; t is not null; t = t.Parent)
                chain.Add(t.GameObject);
            foreach (var go in _hovered.ToArray())
            {
                if (!chain.Contains(go))
                {
                    Data.Reset();
                    UISystem.Execute<IPointerExitHandler>(go, h => h.OnPointerExit(Data));
                    _hovered.Remove(go);
                }
            }
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                var go = chain[i];
                if (_hovered.Contains(go))
                    continue;
                _hovered.Add(go);
                Data.Reset();
                UISystem.Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(Data));
            }
            Data.PointerEnter = hit;
        }

        // True when the hovered objects are already exactly the hit and its ancestors.
        private bool HoverUnchanged(GameObject? hit)
        {
            int count = 0;
            for (var t = hit?.Transform; t is not null; t = t.Parent)
            {
                if (!_hovered.Contains(t.GameObject))
                    return false;
                count++;
            }
            return count == _hovered.Count;
        }

        private void Press(GameObject? hit)
        {
            var data = Data;
            data.Reset();
            data.PressPosition = data.Position;
            data.RawPointerPress = hit;
            data.Dragging = false;
            data.UseDragThreshold = true;
            var down = UISystem.HandlerOf<IPointerDownHandler>(hit);
            _clickTarget = UISystem.HandlerOf<IPointerClickHandler>(hit);
            if (down is not null)
                UISystem.Execute<IPointerDownHandler>(down, h => h.OnPointerDown(data));
            data.PointerPress = down ?? _clickTarget;
            data.PointerDrag = UISystem.HandlerOf<IDragHandler>(hit);
            if (data.PointerDrag is not null)
                UISystem.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
        }

        private void Drag(int threshold, bool held)
        {
            var data = Data;
            if (!held || data.PointerDrag is null)
                return;
            if (!data.Dragging)
            {
                bool far = (data.Position - data.PressPosition).LengthSquared() >= threshold * threshold;
                if (!far && data.UseDragThreshold)
                    return;
                if (!far && data.Delta == Vector2.Zero)
                    return;
                data.Dragging = true;
                UISystem.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            }
            if (data.Delta != Vector2.Zero || data.Dragging)
                UISystem.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }

        private void Release(GameObject? hit)
        {
            var data = Data;
            data.Reset();
            if (data.PointerPress is { } press)
                UISystem.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            var clickHere = UISystem.HandlerOf<IPointerClickHandler>(hit);
            // A drag of another object (a list scrolled from a button in it) cancels the click; dragging the pressed object itself does not.
            bool dragCancels = data.Dragging && !ReferenceEquals(data.PointerDrag, _clickTarget);
            if (_clickTarget is not null && ReferenceEquals(clickHere, _clickTarget) && !dragCancels)
            {
                float now = Chassis.Time.RealtimeSinceStartup;
                data.ClickCount = now - data.ClickTime < 0.3f ? data.ClickCount + 1 : 1;
                data.ClickTime = now;
                UISystem.Execute<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(data));
            }
            if (data.Dragging && data.PointerDrag is not null)
            {
                var drop = UISystem.HandlerOf<IDropHandler>(hit);
                if (drop is not null)
                    UISystem.Execute<IDropHandler>(drop, h => h.OnDrop(data));
                UISystem.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
            }
            data.PointerPress = null;
            data.PointerDrag = null;
            data.Dragging = false;
            _clickTarget = null;
        }
    }
}
