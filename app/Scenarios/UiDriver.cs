using Chassis;
using Chassis.UI;

namespace FlipRidge.App.Scenarios;

/// <summary>Clicks through the engine's UI toolkit: the pointer goes down and up on the element's centre.</summary>
public sealed class UiDriver : IUiDriver
{
    public string? Click(ObjectTarget target, ScriptedInputSource input, Func<bool> runFrame)
    {
        UIClickResult result;
        if (target.ByType)
        {
            var element = SceneQuery.Find(target);
            if (element is null)
                result = UIClickResult.NotFound;
            else if (!UIQuery.IsClickable(element))
                result = UIClickResult.NotInteractable;
            else
                result = EventSystem.SimulateClick(element) ? UIClickResult.Clicked : UIClickResult.NotInteractable;
        }
        else
            result = UIQuery.Click(target.Name);

        switch (result)
        {
            case UIClickResult.NotFound:
                return target.ByType
                    ? $"no UI element with a component of type {target.Name}"
                    : $"no UI element named or labelled '{target.Name}'";
            case UIClickResult.NotInteractable:
                return "the element is hidden or not interactable";
        }
        // The click's handlers have run; one frame lets what they asked for (loads, immediate-mode clicks) happen.
        runFrame();
        return null;
    }
}
