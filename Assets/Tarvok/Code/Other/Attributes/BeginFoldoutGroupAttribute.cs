namespace Tarvok;

/// <summary>Opens a folding group in the scene editor, optionally with a tab name and a switch field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class BeginFoldoutGroupAttribute : Attribute
{
    /// <summary>The group's title; "" unless a non-blank one was given.</summary>
    public readonly string tabName = "";

    /// <summary>The field that switches the group; "" unless a non-blank one was given.</summary>
    public readonly string toggleName = "";

    /// <summary>Blank names are ignored.</summary>
    public BeginFoldoutGroupAttribute(string tabName = "", string toggleName = "")
    {
        if (!string.IsNullOrWhiteSpace(tabName))
            this.tabName = tabName;
        if (!string.IsNullOrWhiteSpace(toggleName))
            this.toggleName = toggleName;
    }
}
