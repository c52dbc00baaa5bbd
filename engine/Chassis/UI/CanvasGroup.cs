namespace Chassis.UI;

/// <summary>
/// Settings for a UI subtree: alpha multiplies every graphic below, interactable off disables every
/// control below, blocks-raycasts off lets the pointer pass through every graphic below.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>Opacity multiplier in [0, 1]. Default 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls below accept input. Default true.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Whether graphics below catch the pointer. Default true.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>Stops the settings of groups above from reaching below this one. Default false.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>
    /// What the groups say at <paramref name="t"/> given what they say at its parent: the same as
    /// <see cref="Effective"/> worked out top-down, so a walk of the tree does not climb to the root at every object.
    /// </summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Below((float Alpha, bool Interactable, bool BlocksRaycasts) parent, Transform t)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true, stop = false, any = false;
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled)
                continue;
            any = true;
            alpha *= g._alpha;
            interactable &= g._interactable;
            blocks &= g._blocksRaycasts;
            stop |= g._ignoreParentGroups;
        }
        if (!any)
            return parent;
        if (stop)
            return (alpha, interactable, blocks);
        return (alpha * parent.Alpha, interactable && parent.Interactable, blocks && parent.BlocksRaycasts);
    }

    /// <summary>Alpha, interactable and blocks-raycasts of every enabled group from <paramref name="start"/> up.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(Transform start)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = start; t is not null; t = t.Parent)
        {
            bool stop = false;
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsActiveAndEnabled)
                    continue;
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocks &= g._blocksRaycasts;
                stop |= g._ignoreParentGroups;
            }
            if (stop)
                break;
        }
        return (alpha, interactable, blocks);
    }
}
