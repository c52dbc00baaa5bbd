namespace Chassis.UI;

/// <summary>Outcome of <see cref="UIQuery.Click"/>.</summary>
public enum UIClickResult
{
    /// <summary>The element was clicked.</summary>
    Clicked,
    /// <summary>No element of that name or label.</summary>
    NotFound,
    /// <summary>The element exists but is hidden or not interactable.</summary>
    NotInteractable,
}

/// <summary>Finds UI elements by object name or button label and clicks them (for scenarios and tests).</summary>
public static class UIQuery
{
    /// <summary>
    /// The first element whose object name is <paramref name="objectNameOrButtonLabel"/>, or else the first
    /// control whose label (a text below it, markup stripped) reads so. Controls and other click handlers
    /// count; among several matches a clickable one wins, but inactive ones are found too (check <see cref="IsClickable"/>).
    /// </summary>
    public static GameObject? FindClickable(string objectNameOrButtonLabel)
    {
        ArgumentNullException.ThrowIfNull(objectNameOrButtonLabel);
        var candidates = Candidates();
        var byName = candidates.Where(go => go.Name == objectNameOrButtonLabel).ToList();
        if (byName.Count > 0)
            return byName.FirstOrDefault(IsClickable) ?? byName[0];
        var byLabel = candidates.Where(go => go.GetComponentsInChildren<Text>(includeInactive: true)
            .Any(text => text.PlainText.Trim() == objectNameOrButtonLabel)).ToList();
        return byLabel.FirstOrDefault(IsClickable) ?? byLabel.FirstOrDefault();
    }

    /// <summary>True when the element is active and, for a control, interactable.</summary>
    public static bool IsClickable(GameObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.IsAlive() || !element.ActiveInHierarchy)
            return false;
        var selectable = element.GetComponent<Selectable>();
        return selectable is null || selectable.IsInteractable();
    }

    /// <summary>
    /// Clicks the element named or labelled <paramref name="target"/> through the event path, or queues a click
    /// of an immediate-mode button with that label for the next GUI pass.
    /// </summary>
    public static UIClickResult Click(string target)
    {
        var element = FindClickable(target);
        if (element is not null)
        {
            if (!IsClickable(element))
                return UIClickResult.NotInteractable;
            return EventSystem.SimulateClick(element) ? UIClickResult.Clicked : UIClickResult.NotInteractable;
        }
        if (GUI.FindButton(target) is not null)
        {
            GUI.QueueClick(target);
            return UIClickResult.Clicked;
        }
        return UIClickResult.NotFound;
    }

    private static List<GameObject> Candidates()
    {
        var result = new List<GameObject>();
        var seen = new HashSet<GameObject>();
        foreach (var c in EngineObject.FindObjectsByType<Component>(includeInactive: true))
        {
            if (c is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler && c.GameObject.Transform is RectTransform && seen.Add(c.GameObject))
                result.Add(c.GameObject);
        }
        return result;
    }
}
