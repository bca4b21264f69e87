using System.Diagnostics;

namespace Lumenhold.Launch.Tests;

/// <summary>
/// The X display the windowed launches use: the one in DISPLAY when it is set, otherwise an
/// Xvfb server started for these tests and stopped after them.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
        {
            Name = display;
            return;
        }

        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // -displayfd: Xvfb picks a free display and prints its number once it accepts clients.
        // -noreset: by default the server resets when its last client leaves, and refuses the
        // connections that arrive meanwhile; the player's display check is such a last client.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1024x1024x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        try
        {
            _server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No DISPLAY is set and Xvfb cannot be started (install the xvfb package).", e);
        }

        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }

        Name = ":" + number;
    }

    /// <summary>The display name to put in DISPLAY, e.g. ":1".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (_server is null)
            return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
