using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Mesa's software rasterizer (llvmpipe) starts one thread per core and reads their number from
/// <c>LP_NUM_THREADS</c> once, when the first GL context is made. Past a few threads a frame of this game gets
/// no faster at its frame cap but costs more CPU, so the window asks for <see cref="PreferredThreads"/> unless
/// the user set the variable. Only llvmpipe reads it; the variable is removed again once the context exists,
/// so processes the game starts do not inherit it.
/// </summary>
public static partial class SoftwareRasterizer
{
    /// <summary>The environment variable llvmpipe reads its thread count from.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    private static bool _setByUs;

    /// <summary>The GL renderer's name once a window is open (null before, or when it cannot be read).</summary>
    public static string? Renderer { get; private set; }

    /// <summary>True when the renderer is Mesa's llvmpipe.</summary>
    public static bool IsLlvmpipe => Renderer?.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>The thread count the window asked llvmpipe for, or null when it asked nothing (set by the user, not Linux).</summary>
    public static int? RequestedThreads { get; private set; }

    /// <summary>Rasterizer threads asked for on a machine with <paramref name="processors"/> logical processors.</summary>
    public static int PreferredThreads(int processors) => Math.Clamp(processors, 1, MaxThreads);

    /// <summary>More threads than this cost CPU at the frame cap without making its frames faster.</summary>
    public const int MaxThreads = 6;

    /// <summary>Call before the GL context exists: asks llvmpipe for <see cref="PreferredThreads"/> unless the user chose.</summary>
    internal static void BeforeContext()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
            return;
        int threads = PreferredThreads(Environment.ProcessorCount);
        try
        {
            // The C environment, which Mesa reads: .NET's own setter does not reach it on Linux.
            if (setenv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0)
            {
                _setByUs = true;
                RequestedThreads = threads;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>Call once the GL context is current: reads the renderer's name and takes back the variable.</summary>
    internal static void ContextCreated()
    {
        try
        {
            var name = glGetString(GlRenderer);
            Renderer = name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        if (!_setByUs)
            return;
        _setByUs = false;
        try
        {
            unsetenv(ThreadsVariable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        if (!IsLlvmpipe)
            RequestedThreads = null;
    }

    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}
