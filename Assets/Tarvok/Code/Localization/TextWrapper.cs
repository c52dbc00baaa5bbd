using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>
/// Uniform access to the text of a scene object: its UI text if it has one, else its 3D text mesh. The
/// component is looked up on first use and kept.
/// </summary>
public sealed class TextWrapper
{
    private readonly GameObject target;
    private Chassis.UI.Text? uiText;
    private TextMesh? textMesh;
    private bool looked;

    /// <summary>Wraps the text of <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public TextWrapper(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        this.target = target;
    }

    /// <summary>The object has a UI text or a text mesh.</summary>
    public bool HasTextComponent
    {
        get
        {
            Find();
            return uiText is not null || textMesh is not null;
        }
    }

    /// <summary>The text. Reading gives "" when there is no text component; setting then throws.</summary>
    /// <exception cref="InvalidOperationException">"Text component not found!" when setting on an object without one.</exception>
    public string text
    {
        get
        {
            Find();
            return uiText?.Value ?? textMesh?.Text ?? "";
        }
        set
        {
            Find();
            if (uiText is not null)
                uiText.Value = value;
            else if (textMesh is not null)
                textMesh.Text = value;
            else
                throw new InvalidOperationException("Text component not found!");
        }
    }

    private void Find()
    {
        if (looked)
            return;
        looked = true;
        uiText = target.GetComponent<Chassis.UI.Text>();
        if (uiText is null)
            textMesh = target.GetComponent<TextMesh>();
    }
}
