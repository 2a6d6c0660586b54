using System.Diagnostics.CodeAnalysis;
using LittleShipyard.Desktop.Tests;

/// <summary>
/// Loaded into the game's own process by the runtime (DOTNET_STARTUP_HOOKS names this assembly) when a
/// live window test pushes SDL events into it; in any other process it does nothing. The runtime looks
/// for this name outside any namespace.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "the runtime finds a startup hook by this name only")]
internal static class StartupHook
{
    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(SdlEventPusher.PipeVariable) is { Length: > 0 } pipe)
        {
            File.WriteAllText(SdlEventPusher.ReadyFile(pipe), string.Empty);
            new Thread(() => SdlEventPusher.Serve(pipe)) { IsBackground = true, Name = "pushed SDL events" }.Start();
        }
    }
}
