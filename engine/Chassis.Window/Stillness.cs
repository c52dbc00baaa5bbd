using System.Numerics;
using Chassis.Rendering;
using Chassis.UI;

namespace Chassis.Window;

/// <summary>
/// Tells when nothing on screen moves and nobody touches the controls, so the window can draw at a low rate:
/// each frame a fingerprint of what is drawn (cameras, the poses of renderers not merged as static, sprites'
/// and texts' looks, living particles, the UI draw list and the immediate-mode commands) is compared with the
/// last one. Any input, any change or a new scene ends the stillness at once.
/// </summary>
internal sealed class Stillness
{
    /// <summary>Seconds a picture must stay the same, without input, before the window slows down.</summary>
    public const double Delay = 2.0;

    private ulong _last;
    private double _stillSince;
    private Vector2 _mouse;

    /// <summary>True when the picture and the input have not changed for <see cref="Delay"/> seconds.</summary>
    public bool IsStill { get; private set; }

    /// <summary>Takes the frame just drawn into account; <paramref name="now"/> in seconds.</summary>
    public void Observe(double now, bool sceneChanged)
    {
        bool input = Input.AnyKey || Input.InputString.Length > 0 || Input.TouchCount > 0
            || Input.MouseScrollDelta != Vector2.Zero || Input.MousePosition != _mouse
            || Input.GetAxisRaw("Horizontal") != 0 || Input.GetAxisRaw("Vertical") != 0;
        _mouse = Input.MousePosition;
        ulong picture = Fingerprint();
        if (input || sceneChanged || picture != _last)
            _stillSince = now;
        _last = picture;
        IsStill = now - _stillSince >= Delay;
    }

    private static ulong Mix(ulong hash, int value) => (hash ^ (uint)value) * 1099511628211UL;

    private static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong hash, Vector3 v) => Mix(Mix(Mix(hash, v.X), v.Y), v.Z);

    private static ulong Mix(ulong hash, Quaternion q) => Mix(Mix(Mix(Mix(hash, q.X), q.Y), q.Z), q.W);

    private static ulong Mix(ulong hash, Chassis.Color c) => Mix(Mix(Mix(Mix(hash, c.R), c.G), c.B), c.A);

    private static ulong Fingerprint()
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, Screen.Width);
        h = Mix(h, Screen.Height);
        var renderers = Renderer.ActiveRenderers;
        h = Mix(h, renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is MeshRenderer { InStaticBatch: true })
                continue;
            var t = r.Transform;
            h = Mix(Mix(Mix(h, t.Position), t.Rotation), t.LossyScale);
            h = Mix(h, r.Enabled ? 1 : 0);
            if (r.SharedMaterial is { } material)
                h = Mix(h, material.Version);
            if (r is SpriteRenderer sprite)
                h = Mix(Mix(h, sprite.Color), sprite.Sprite?.GetHashCode() ?? 0);
        }
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        var texts = TextMesh.Instances;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            h = Mix(Mix(h, tm.Text.GetHashCode()), tm.Transform.Position);
            h = Mix(h, tm.GameObject.ActiveInHierarchy ? 1 : 0);
        }
        var systems = ParticleSystem.Instances;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // Living particles move every frame.
            if (ps.ParticleCount > 0)
                h = Mix(h, Environment.TickCount);
        }
        var cameras = Camera.AllCamerasUnsorted;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var t = camera.Transform;
            h = Mix(Mix(Mix(h, t.Position), t.Rotation), camera.FieldOfView);
            h = Mix(Mix(Mix(h, camera.BackgroundColor), camera.SkyTopColor), camera.SkyHorizonColor);
        }
        var items = HostInterface.UIDrawList;
        h = Mix(h, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            h = Mix(h, item.GetHashCode());
            if (item.Texture is { } texture)
                h = Mix(h, texture.Version);
        }
        var commands = HostInterface.GuiCommands;
        for (int i = 0; i < commands.Count; i++)
            h = Mix(h, commands[i].GetHashCode());
        return h;
    }
}
