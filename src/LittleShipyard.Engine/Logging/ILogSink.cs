namespace LittleShipyard.Engine.Logging;

/// <summary>Where log lines go: a file, stderr, or a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
