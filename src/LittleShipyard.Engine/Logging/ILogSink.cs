namespace LittleShipyard.Engine.Logging;

/// <summary>Where log lines go: a file, stderr, or a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line formatted into a buffer, for lines written every frame; sinks that can, copy it without a string.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, message.ToString());
}
