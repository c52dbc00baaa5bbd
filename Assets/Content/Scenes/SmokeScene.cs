using System.Numerics;
using Chassis;

namespace FlipRidge.Content.Scenes;

/// <summary>
/// A small scene for end-to-end checks of the engine and the scenario runner: a probe that writes stored
/// settings, logs, reacts to keys and typed text and moves; a hidden object whose component can still be
/// called.
/// </summary>
public static class SmokeScene
{
    public const string Name = "smoke";

    public static void Build(SceneBuilder scene)
    {
        var mover = new GameObject("SmokeMover");
        mover.Transform.Position = new Vector3(0, 1, 0);
        mover.AddComponent<SmokeProbe>();

        var hidden = new GameObject("SmokeHidden");
        hidden.AddComponent<SmokeCounter>();
        hidden.SetActive(false);
    }
}
