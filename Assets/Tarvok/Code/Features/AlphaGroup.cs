using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>
/// Fades the sprites of a subtree together, like a UI canvas group does for graphics: the sprites get this
/// group's material, whose alpha is this group's alpha times that of the groups above it (unless
/// <see cref="ignoreParentGroups"/>). Sprites under an <see cref="AlphaGroupIgnore"/> keep the default sprite
/// material. The materials are updated only in a frame where the alpha or the flag changed.
/// </summary>
public sealed class AlphaGroup : GameBehaviour
{
    private static Material? m_DefaultMaterial;

    [SerializeField] private float editorAlpha = 1f;

    /// <summary>Take no part of the alpha of the groups above.</summary>
    public bool ignoreParentGroups;

    private Material? m_AlphaMaterial;

    /// <summary>This group's own alpha, clamped to [0, 1] when set.</summary>
    public float alpha
    {
        get => editorAlpha;
        set => editorAlpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>This group's material, made on first use.</summary>
    public Material alphaMaterial => m_AlphaMaterial ??= new Material("Sprites/Default")
    {
        Name = "Alpha Material - " + GameObject.Name,
        Lit = false,
    };

    private static Material defaultMaterial => m_DefaultMaterial is { IsDestroyed: false } m ? m : m_DefaultMaterial = Material.DefaultSprite;

    protected override void Update()
    {
        if (this.CheckChange((editorAlpha, ignoreParentGroups), true))
        {
            ForcedUpdate();
            ForcedUpdateChildren();
        }
    }

    /// <summary>Assigns this group's material in its subtree and sets its alpha from this group and the groups above.</summary>
    internal void ForcedUpdate()
    {
        AssignMaterials(Transform);
        float x = 1f;
        if (!ignoreParentGroups)
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                AlphaGroup? group = t.GameObject.GetComponent<AlphaGroup>();
                if (group is null || ReferenceEquals(group, this))
                    continue;
                x *= group.editorAlpha;
                if (group.ignoreParentGroups)
                    break;
            }
        }
        Material material = alphaMaterial;
        material.Color = material.Color with { A = Math.Clamp(x * editorAlpha, 0f, 1f) };
    }

    /// <summary>Updates the groups below this one; a group that ignores its parents is skipped with its subtree.</summary>
    internal void ForcedUpdateChildren() => UpdateBelow(Transform);

    private void UpdateBelow(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            AlphaGroup? group = child.GameObject.GetComponent<AlphaGroup>();
            if (group is not null && group.ignoreParentGroups)
                continue;
            group?.ForcedUpdate();
            UpdateBelow(child);
        }
    }

    private void AssignMaterials(Transform node)
    {
        if (!ReferenceEquals(node, Transform) && node.GameObject.GetComponent<AlphaGroup>() is not null)
            return;

        if (node.GameObject.TryGetComponent(out SpriteRenderer? sprite))
        {
            sprite.SharedMaterial = alphaMaterial;
            AlphaGroupIgnore? ignore = node.GameObject.GetComponent<AlphaGroupIgnore>();
            if (ignore is not null)
            {
                if (ignore.includeSelf)
                    sprite.SharedMaterial = defaultMaterial;
            }
            else if (!ReferenceEquals(node, Transform))
            {
                for (Transform? up = node.Parent; up is not null; up = up.Parent)
                {
                    if (up.GameObject.GetComponent<AlphaGroupIgnore>() is { includeChildren: true })
                    {
                        sprite.SharedMaterial = defaultMaterial;
                        break;
                    }
                    if (up.GameObject.GetComponent<AlphaGroup>() is not null)
                        break;
                }
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
            AssignMaterials(node.GetChild(i));
    }
}
