using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using Tarvok;

namespace FlipRidge.Content.Kit;

/// <summary>
/// A button's walk through a list of whole-number choices kept in the stored settings under <see cref="key"/>:
/// each click stores the choice after the current one (wrapping round) and the label shows it. An absent or
/// unknown stored value reads as <see cref="fallback"/>, and the key is written only by a click.
/// </summary>
public sealed class OptionCycle : GameBehaviour
{
    /// <summary>The stored-settings key of the choice.</summary>
    public string key = "";

    /// <summary>The choices in the order a click walks through them.</summary>
    public IReadOnlyList<int> values = [];

    /// <summary>The choice when none (or an unknown one) is stored.</summary>
    public int fallback;

    /// <summary>When set, asked for the choice when none is stored instead of <see cref="fallback"/> (a default known only later).</summary>
    public Func<int>? fallbackOf;

    /// <summary>The raw label text (tokens allowed) of a choice.</summary>
    public Func<int, string> labelOf = value => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The button's label, showing the current choice.</summary>
    public LocalizedString? label;

    /// <summary>The stored choice, or <see cref="fallback"/>.</summary>
    public int Current
    {
        get
        {
            int otherwise = fallbackOf?.Invoke() ?? fallback;
            int stored = StoredSettings.GetInt(key, otherwise);
            return IndexOf(stored) >= 0 ? stored : otherwise;
        }
    }

    protected override void OnEnable() => Show();

    /// <summary>The button: stores the next choice and shows it.</summary>
    public void OnClick_Next()
    {
        if (values.Count == 0)
            return;
        int index = Math.Max(0, IndexOf(Current));
        StoredSettings.SetInt(key, values[(index + 1) % values.Count]);
        Show();
    }

    private int IndexOf(int value)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
                return i;
        }
        return -1;
    }

    private void Show()
    {
        if (label.IsAlive())
            label!.rawString = labelOf(Current);
    }
}

public static partial class Ui
{
    /// <summary>
    /// A kit button "<paramref name="name"/>" (see <see cref="Button"/>), carrying its <see cref="OptionCycle"/>, that walks through <paramref name="values"/>
    /// stored under <paramref name="key"/> (<paramref name="fallback"/> when none is stored) and shows
    /// <paramref name="labelOf"/> of the current one.
    /// </summary>
    public static OptionCycle CycleButton(string name, Transform parent, Vector2 offset, Vector2 size, Color color,
        string key, IReadOnlyList<int> values, int fallback, Func<int, string> labelOf, int fontSize = 46)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(labelOf);
        Button button = Plain(name, parent, offset, size, color);
        var cycle = button.GameObject.AddComponent<OptionCycle>();
        cycle.key = key;
        cycle.values = values;
        cycle.fallback = fallback;
        cycle.labelOf = labelOf;
        button.OnClick.AddPersistentListener(cycle, nameof(OptionCycle.OnClick_Next));
        Text text = Label(name + "Label", button.TargetGraphic!.Transform, new Vector2(0, 2), size - new Vector2(24, 8), labelOf(cycle.Current), fontSize, bold: true);
        cycle.label = text.GetComponent<LocalizedString>();
        return cycle;
    }
}
