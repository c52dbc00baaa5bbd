using System.Globalization;
using Chassis;

namespace Tarvok;

/// <summary>
/// A text whose markers are replaced by live values: every 0.05 s of game time the start text is taken again
/// and each marker's identifier is replaced by its static variable's value, or by its formatter's result.
/// </summary>
public sealed class TextReplacer : GameBehaviour
{
    /// <summary>One replacement: the text to find and where its value comes from.</summary>
    [Serializable]
    public sealed class Marker
    {
        /// <summary>The text to replace.</summary>
        public string identifier = "";

        /// <summary>The value shown, or the formatter's argument.</summary>
        public StaticVariable? staticVariable;

        /// <summary>Turns the value (or nothing) into the text shown.</summary>
        public StaticMethod? formatter;
    }

    public Marker[] markers = [];

    private TextWrapper? textWrapper;
    private string startString = "";

    protected override void Start()
    {
        textWrapper = new TextWrapper(GameObject);
        startString = textWrapper.text;
    }

    protected override void Update()
    {
        if (!this.CheckInterval(0.05f))
            return;
        string text = startString;
        foreach (Marker marker in markers)
            text = Apply(marker, text);
        textWrapper!.text = text;
    }

    private static string Apply(Marker marker, string text)
    {
        if (string.IsNullOrEmpty(marker.identifier))
        {
            Log.Warning("Invalid identifier!");
            return text;
        }
        bool hasVariable = marker.staticVariable is { fullPath.Length: > 0 };
        if (marker.formatter is { methodPath.Length: > 0 })
        {
            object? result = hasVariable ? marker.formatter.Invoke(marker.staticVariable!.value) : marker.formatter.Invoke();
            return text.Replace(marker.identifier, Convert.ToString(result, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        if (hasVariable)
            return text.Replace(marker.identifier, Convert.ToString(marker.staticVariable!.value, CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Log.Warning("Invalid marker!");
        return text;
    }
}
