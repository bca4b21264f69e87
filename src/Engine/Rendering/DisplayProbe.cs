using System.Runtime.InteropServices;

namespace Lumenhold.Engine;

/// <summary>
/// Asks, before the window library starts, whether an X display can be reached: the window
/// library carries on after a failed start and crashes the process, so it must not be tried
/// without one.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Null when a window can be tried; otherwise why not. The probe's connection stays open until
    /// <paramref name="whileOpen"/> has run: an X server that resets when its last client leaves
    /// would otherwise refuse the window library's connection that follows.
    /// </summary>
    public static string? WhyNoDisplay(Action whileOpen)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            whileOpen();
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no display: DISPLAY is not set";
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X library (libX11) is not installed";
        }

        if (display == IntPtr.Zero)
            return $"the X display \"{name}\" cannot be reached";
        try
        {
            whileOpen();
            return null;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
