using Chassis;
using Chassis.UI;

namespace CarruselExsample;

/// <summary>A list of text lines made from a hidden template line, one copy per line added.</summary>
public abstract class DetailLog : GameBehaviour
{
    /// <summary>The template line; hidden when the component starts.</summary>
    public Text? textTemplate;

    protected override void Start()
    {
        if (textTemplate.IsAlive())
            textTemplate.GameObject.SetActive(false);
        Subscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Adds the carousel's event handlers.</summary>
    protected abstract void Subscribe();

    /// <summary>Removes them.</summary>
    protected abstract void Unsubscribe();

    /// <summary>Appends a line.</summary>
    protected void AddLine(string line)
    {
        if (!textTemplate.IsAlive())
            return;
        var copy = Instantiate(textTemplate, textTemplate.Transform.Parent);
        copy.Value = line;
        copy.GameObject.SetActive(true);
    }
}
