using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Mesa's software rasterizer (llvmpipe) starts one thread per core and reads their number from
/// <c>LP_NUM_THREADS</c> once, when the first GL context is made. Past a few threads a frame of this game gets
/// no faster at its frame cap but costs more CPU, so the window asks for <see cref="PreferredThreads"/> unless
/// the user set the variable. Only llvmpipe reads it. The C environment is not safe to change while other threads
/// may read it (the GL driver's libraries read it as they load), so it is set once, first thing in the process.
/// </summary>
public static partial class SoftwareRasterizer
{
    /// <summary>The environment variable llvmpipe reads its thread count from.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    private static bool _configured;

    /// <summary>The GL renderer's name once a window is open (null before, or when it cannot be read).</summary>
    public static string? Renderer { get; private set; }

    /// <summary>True when the renderer is Mesa's llvmpipe.</summary>
    public static bool IsLlvmpipe => Renderer?.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>True when the renderer is one of Mesa's software rasterizers (llvmpipe, softpipe, swrast).</summary>
    public static bool IsSoftware => IsSoftwareRenderer(Renderer);

    /// <summary>True when <paramref name="renderer"/> (a GL renderer string) names one of Mesa's software rasterizers.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The 3D part's resolution per axis on a software rasterizer at high quality, where it spends most of a frame
    /// on pixels; the UI keeps the window's. Measured on level1 at 1280 × 720 and the cap of 60 with eight llvmpipe
    /// threads: 0.6 takes about a fifth off the process's CPU, 0.75 a tenth (the copy to the window costs some
    /// 15 ms of CPU a frame, and a higher scale saves little more than that). Low and medium quality's pixels (light per vertex) are cheap enough
    /// that the copy would cost more than it saves: it stays at full resolution.
    /// </summary>
    public const float SoftwareSceneScale = 0.6f;

    /// <summary>The environment variable that sets the 3D part's resolution per axis (0.25–1) on any renderer and quality.</summary>
    public const string SceneScaleVariable = "FLIPRIDGE_RENDER_SCALE";

    private static readonly Lazy<float?> ChosenScale = new(() => ParseSceneScale(Environment.GetEnvironmentVariable(SceneScaleVariable)));

    /// <summary>A scale the user set in <see cref="SceneScaleVariable"/>, or null when it is unset or not a number from 0.25 to 1.</summary>
    public static float? ParseSceneScale(string? text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float scale)
            && scale >= 0.25f && scale <= 1f ? scale : null;

    /// <summary>
    /// The 3D part's resolution per axis for the renderer in use: the user's choice, else reduced on a software
    /// rasterizer when <paramref name="high"/> (a quality that <see cref="Chassis.Rendering.RenderQuality.ReducesResolution"/>), else full.
    /// </summary>
    public static float SceneScale(bool high) => ChosenScale.Value ?? (IsSoftware && high ? SoftwareSceneScale : 1f);

    /// <summary>The thread count asked of llvmpipe, or null when nothing was asked (set by the user, not Linux).</summary>
    public static int? RequestedThreads { get; private set; }

    /// <summary>What the thread count was chosen for: the drawing quality (null: none stored, so the software default) and the cap.</summary>
    public static FirstLook ThreadsChosenFor { get; private set; }

    /// <summary>
    /// Rasterizer threads asked for on a machine with <paramref name="processors"/> logical processors for frames
    /// drawn at <paramref name="quality"/> (null: none stored, which on a software rasterizer means
    /// <see cref="Chassis.Rendering.RenderQualityLevel.Medium"/>), at a frame cap or <paramref name="uncapped"/>.
    /// Measured at 1280 × 720: high's per-pixel light needs eight to hold level1 at the cap of 60 (three: 42 fps);
    /// medium holds it with three, and each thread beyond costs CPU without a faster frame (4 threads: a tenth more).
    /// Without a cap the frames come as fast as the threads allow, so every quality takes eight (medium on level1:
    /// 3 threads 99 fps, 8 143; on 1,500 pieces 59 and 96). Low keeps eight for the heaviest level's uncapped
    /// rate (level39: 3 threads 105 fps, 4 117, 6 134, 8 146), which at the cap costs it little more than three.
    /// </summary>
    public static int PreferredThreads(int processors, Chassis.Rendering.RenderQualityLevel? quality, bool uncapped = false) =>
        Math.Clamp(processors, 1, uncapped ? MaxThreads : quality switch
        {
            Chassis.Rendering.RenderQualityLevel.Medium or null => MediumThreads,
            _ => MaxThreads,
        });

    /// <summary>
    /// More threads than this cost CPU at the frame cap without making its frames faster; fewer slow the heavy
    /// levels' frames at high and low quality (measured at 1280 × 720: 6 threads saved a tenth of the CPU at the cap but
    /// dropped frames there and a third of the uncapped rate on the heaviest level).
    /// </summary>
    public const int MaxThreads = 8;

    /// <summary>Threads for medium quality, the default on a software rasterizer.</summary>
    public const int MediumThreads = 3;

    /// <summary>
    /// Asks llvmpipe for <see cref="PreferredThreads"/> for what the player will see first (<paramref name="look"/>:
    /// the stored quality, or none, and whether the stored cap is unlimited) unless the user chose; once per process,
    /// at its start, before any thread that may read the environment (it does nothing off Linux). llvmpipe reads the
    /// count once, so a quality or cap changed later in the session keeps it.
    /// </summary>
    public static void Configure(FirstLook look = default)
    {
        if (_configured)
            return;
        _configured = true;
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
            return;
        int threads = PreferredThreads(Environment.ProcessorCount, look.Quality, look.Uncapped);
        try
        {
            // The C environment, which Mesa reads: .NET's own setter does not reach it on Linux.
            if (setenv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0)
            {
                RequestedThreads = threads;
                ThreadsChosenFor = look;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Call once the GL context is current: reads the renderer's name, which sets the default quality.</summary>
    internal static void ContextCreated()
    {
        ReadRenderer();
        Chassis.Rendering.RenderQuality.SoftwareRenderer = IsSoftware;
    }

    private static void ReadRenderer()
    {
        try
        {
            var name = glGetString(GlRenderer);
            Renderer = name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
