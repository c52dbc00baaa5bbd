namespace Tarvok;

/// <summary>Kinds of pointer event; the hover effects use <see cref="None"/>, <see cref="Enter"/> and <see cref="Exit"/>.</summary>
public enum PointerType
{
    None = 0,
    Down = 1,
    Up = 2,
    Enter = 3,
    Exit = 4,
    Click = 5,
}
