namespace LittleShipyard.Engine.Services;

/// <summary>What came of reading one of the game's stored files.</summary>
public enum StoredFileOutcome
{
    /// <summary>Nothing stands at the path.</summary>
    Missing,

    /// <summary>A regular file within the limit, read whole.</summary>
    Read,

    /// <summary>A directory stands where the file belongs.</summary>
    Directory,

    /// <summary>A device, a FIFO or a socket: never read.</summary>
    NotAFile,

    /// <summary>A regular file that holds more than the limit.</summary>
    TooLarge,

    /// <summary>The system refused to open or read it.</summary>
    Failed,
}
