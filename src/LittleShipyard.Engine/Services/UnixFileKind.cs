namespace LittleShipyard.Engine.Services;

/// <summary>What stands at a path on Linux or macOS, from the type bits of its mode.</summary>
internal enum UnixFileKind
{
    /// <summary>The system could not say (its call is missing, or it failed).</summary>
    Unknown,
    Missing,
    Regular,
    Directory,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
}
