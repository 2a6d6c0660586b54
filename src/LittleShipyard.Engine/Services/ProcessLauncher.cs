/*
 * Turns a program name and argument list into a started process and returns whether that worked;
 * the expected start failures go to the optional callback, while bad arguments throw.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace LittleShipyard.Engine.Services;

/// <summary>Starts real processes, never through a shell, and does not wait for them.</summary>
public sealed class ProcessLauncher(Action<string>? reportError = null) : IProcessLauncher
{
    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        ArgumentNullException.ThrowIfNull(arguments);
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            // ArgumentList does its own quoting, so an argument containing spaces still arrives as
            // one.
            info.ArgumentList.Add(argument);
        }

        try
        {
            // Disposing releases only our handle; the started program keeps running.
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            reportError?.Invoke($"could not start {program}: {ex.Message}");
            return false;
        }
    }
}
