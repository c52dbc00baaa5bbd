using Chassis;
using Chassis.Rendering;
using Chassis.UI;

namespace Tarvok;

/// <summary>
/// Uniform access to the colour of whatever visual an object has: its UI graphic, else its sprite renderer,
/// else its mesh renderer's own material. The choice is made on first use and kept.
/// </summary>
public sealed class ColorWrapper
{
    private const string NotFound = "Graphic/Renderer component not found!";

    private bool m_Bound;
    private Func<Color>? m_Get;
    private Action<Color>? m_Set;

    /// <summary>The object whose visual is wrapped.</summary>
    public readonly GameObject? target;

    /// <summary>The UI graphic found on <see cref="target"/>, if that is what is wrapped.</summary>
    public Graphic? graphic { get; private set; }

    /// <summary>The sprite renderer found on <see cref="target"/>, if that is what is wrapped.</summary>
    public SpriteRenderer? spriteRenderer { get; private set; }

    /// <summary>The mesh renderer found on <see cref="target"/>, if that is what is wrapped.</summary>
    public MeshRenderer? meshRenderer { get; private set; }

    /// <summary>Wraps the visual of <paramref name="target"/>.</summary>
    public ColorWrapper(GameObject? target) => this.target = target;

    /// <summary>Whether the object is alive and has a UI graphic, sprite renderer or mesh renderer.</summary>
    public bool isValid
    {
        get
        {
            Bind();
            return m_Get is not null;
        }
    }

    /// <summary>The wrapped colour. Throws <see cref="InvalidOperationException"/> "Graphic/Renderer component not found!" when there is no visual.</summary>
    public Color color
    {
        get
        {
            Bind();
            return m_Get is null ? throw new InvalidOperationException(NotFound) : m_Get();
        }
        set
        {
            Bind();
            if (m_Set is null)
                throw new InvalidOperationException(NotFound);
            m_Set(value);
        }
    }

    private void Bind()
    {
        if (m_Bound)
            return;
        if (!target.IsAlive())
            return;
        m_Bound = true;
        if (target!.TryGetComponent(out Graphic? g))
        {
            graphic = g;
            m_Get = () => g.Color;
            m_Set = c => g.Color = c;
        }
        else if (target.TryGetComponent(out SpriteRenderer? s))
        {
            spriteRenderer = s;
            m_Get = () => s.Color;
            m_Set = c => s.Color = c;
        }
        else if (target.TryGetComponent(out MeshRenderer? m))
        {
            meshRenderer = m;
            m_Get = () => m.Material.Color;
            m_Set = c => m.Material.Color = c;
        }
    }
}
