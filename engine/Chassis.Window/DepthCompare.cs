using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Turns a depth texture into one a <c>sampler2DShadow</c> reads: the device compares each of the four nearest
/// texels with the looked-up depth and filters the results, one lookup for a soft shadow edge. raylib has no call
/// for the compare mode, so it is set through the system's GL library (the context raylib made is current).
/// </summary>
internal static partial class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    /// <summary>Sets <paramref name="texture"/> to compare and filter; false when the GL library cannot be reached.</summary>
    public static bool TryEnable(uint texture)
    {
        try
        {
            Bind(texture);
            Parameter(CompareMode, CompareRefToTexture);
            Parameter(CompareFunc, LessOrEqual);
            Parameter(MinFilter, Linear);
            Parameter(MagFilter, Linear);
            Bind(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static void Bind(uint texture)
    {
        if (OperatingSystem.IsWindows())
            WindowsBind(Texture2D, texture);
        else if (OperatingSystem.IsMacOS())
            MacBind(Texture2D, texture);
        else
            LinuxBind(Texture2D, texture);
    }

    private static void Parameter(int name, int value)
    {
        if (OperatingSystem.IsWindows())
            WindowsParameter(Texture2D, name, value);
        else if (OperatingSystem.IsMacOS())
            MacParameter(Texture2D, name, value);
        else
            LinuxParameter(Texture2D, name, value);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void LinuxBind(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void LinuxParameter(int target, int name, int value);

    [LibraryImport("opengl32", EntryPoint = "glBindTexture")]
    private static partial void WindowsBind(int target, uint texture);

    [LibraryImport("opengl32", EntryPoint = "glTexParameteri")]
    private static partial void WindowsParameter(int target, int name, int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glBindTexture")]
    private static partial void MacBind(int target, uint texture);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glTexParameteri")]
    private static partial void MacParameter(int target, int name, int value);
}
