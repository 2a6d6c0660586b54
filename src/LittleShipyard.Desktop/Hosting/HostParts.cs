using LittleShipyard.Desktop.Audio;
using LittleShipyard.Desktop.Logging;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>What the window is made with, ready before it opens.</summary>
/// <param name="FullScreen">Whether the window opens full screen (the command line, else the grown-ups' choice).</param>
/// <param name="ParentFullScreen">
/// The grown-ups' choice of the whole screen (theirs or the child lock's), read before the start scene could
/// change the preferences.
/// </param>
internal sealed record HostParts(DesktopLogSink Log, GameRuntime Runtime, MonoGameAudioOutput? Audio, SceneArt Art, bool FullScreen, bool ParentFullScreen);
