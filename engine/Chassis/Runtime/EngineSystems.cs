using Chassis.Physics;
using Chassis.Rendering;

namespace Chassis;

/// <summary>
/// The systems an engine owns. They are made in this order when the engine starts and stopped in reverse
/// when it stops; each frame their steps run in the same order, before the engine's public hooks of that
/// step; their static state is reset in one place (<see cref="FrameSystems.ResetState"/>) when they start
/// and when they stop.
/// <list type="number">
/// <item>physics: the world of bodies, stepped in each fixed step;</item>
/// <item>the scheduler: the world's coroutines and delayed calls;</item>
/// <item>particles, audio, UI and the immediate-mode GUI (<see cref="FrameSystems"/>).</item>
/// </list>
/// </summary>
internal sealed class EngineSystems
{
    private bool _started;

    internal void Start()
    {
        FrameSystems.ResetState();
        // The physics world subscribes to the fixed step and goes when the engine is disposed.
        PhysicsWorld.Get();
        _started = true;
    }

    /// <summary>
    /// Stops the systems and resets the engine's static state to what a new process has: the systems', then
    /// the facades' (time, input, scene events, application, layers, resources, settings store, data folder,
    /// screen, physics settings, log). Runs once the engine is no longer current.
    /// </summary>
    internal void Stop()
    {
        if (_started)
        {
            _started = false;
            FrameSystems.HostDraw = null;
            FrameSystems.ResetState();
            PhysicsWorld.Shutdown();
        }
        ResetFacades();
    }

    private static void ResetFacades()
    {
        Time.Reset();
        Input.Reset();
        SceneManager.ResetEvents();
        Application.Reset();
        LayerMask.ResetLayers();
        Resources.Reset();
        StoredSettings.Reset();
        DataFolder.Reset();
        Screen.Reset();
        Physics.Physics.ResetSettings();
        Log.Reset();
    }

    // A failing step is logged like a failing handler; the frame goes on.
    internal void UIStep()
    {
        try
        {
            FrameSystems.UIStep();
        }
        catch (Exception e)
        {
            World.LogHandlerException(e, null);
        }
    }

    internal void DrawStep()
    {
        try
        {
            FrameSystems.DrawStep();
        }
        catch (Exception e)
        {
            World.LogHandlerException(e, null);
        }
    }

    internal void GuiStep()
    {
        try
        {
            FrameSystems.GuiStep();
        }
        catch (Exception e)
        {
            World.LogHandlerException(e, null);
        }
    }
}
