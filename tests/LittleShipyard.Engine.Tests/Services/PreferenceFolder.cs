namespace LittleShipyard.Engine.Tests.Services;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it afterwards.</summary>
public sealed class PreferenceFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("little-shipyard-prefs-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
