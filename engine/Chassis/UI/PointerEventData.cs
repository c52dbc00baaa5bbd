using System.Numerics;

namespace Chassis.UI;

/// <summary>The pointer state that a pointer handler receives.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Pointer button (0 = primary).</summary>
    public int Button { get; set; }

    /// <summary>The object under the pointer (the topmost hit graphic's object), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; set; }

    /// <summary>The object that received the press, or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when the press began.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object being dragged, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object the pointer entered last.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>True once the drag has begun.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether a drag waits for the drag threshold; handlers of the potential drag may clear it.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Clicks in a row (1 for a single click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; set; }

    /// <summary>True once a handler has called <see cref="Use"/>.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

/// <summary>Receives the pointer entering the element (or a child).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Receives the pointer leaving the element.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>Receives a press on the element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Receives the release of a press that began on the element.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Receives a press and release on the element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Receives the press that may start a drag (may switch off the drag threshold).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Receives every pointer move while dragging.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Receives a drag released over the element.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
