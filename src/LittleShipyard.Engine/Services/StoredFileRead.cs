namespace LittleShipyard.Engine.Services;

/// <summary>
/// One read of a stored file: its bytes when it was read, else what stood in the way, as words that fit
/// after "it is" or "it" in a log line (<see cref="Detail"/>).
/// </summary>
public sealed record StoredFileRead(StoredFileOutcome Outcome, byte[] Bytes, string Detail)
{
    public static StoredFileRead Missing { get; } = new(StoredFileOutcome.Missing, [], "missing");

    /// <summary>The bytes without the byte-order mark a text editor may leave at the start.</summary>
    public ReadOnlyMemory<byte> Json => Bytes.AsSpan().StartsWith("\uFEFF"u8) ? Bytes.AsMemory(3) : Bytes;
}
