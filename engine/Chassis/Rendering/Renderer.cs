namespace Chassis.Rendering;

/// <summary>Base of components that draw something with a material.</summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Active = [];
    // Which list generation a renderer is in: a flag that a reset of the list clears for every renderer at once.
    private static int generation = 1;
    private int _listedIn;

    [SerializeField] private Material? _sharedMaterial;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private RenderDetail _detail = RenderDetail.Essential;
    private bool _ownsMaterial;

    static Renderer() => FrameSystems.Reset += () =>
    {
        Active.Clear();
        generation++;
    };

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first use a copy of the shared one (or a new default material)
    /// is made and kept, so that changes affect this renderer only.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial is null)
            {
                var copy = _sharedMaterial is null ? new Material() : new Material(_sharedMaterial);
                copy.Name = (_sharedMaterial?.Name ?? "Default") + " (Instance)";
                _sharedMaterial = copy;
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    /// <summary>Draw order among sprites (higher is drawn later, on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>
    /// What this renderer adds to the scene. Default <see cref="RenderDetail.Essential"/> (drawn at every quality);
    /// set <see cref="RenderDetail.Scenery"/> on scenery that only adds to the look, which low quality leaves out
    /// (<see cref="RenderQuality.Draws"/>).
    /// </summary>
    public RenderDetail Detail
    {
        get => _detail;
        set => _detail = value;
    }

    /// <summary>Renderers on active objects, enabled, in the order they were enabled (what a host draws).</summary>
    public static IReadOnlyList<Renderer> ActiveRenderers => Active;

    /// <inheritdoc/>
    protected internal override void OnComponentEnable()
    {
        // A flag, not Contains: enabling a scene of n renderers cost n².
        if (_listedIn == generation)
            return;
        Active.Add(this);
        _listedIn = generation;
    }

    /// <inheritdoc/>
    protected internal override void OnComponentDisable() => Unlist();

    /// <inheritdoc/>
    protected internal override void OnComponentDestroy() => Unlist();

    private void Unlist()
    {
        if (_listedIn != generation)
            return;
        Active.Remove(this);
        _listedIn = 0;
    }
}
