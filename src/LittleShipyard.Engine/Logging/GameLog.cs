namespace LittleShipyard.Engine.Logging;

/// <summary>The diagnostic log: info and error lines, handed to every attached sink.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An info line from a caller's buffer, so a line logged every frame allocates nothing.</summary>
    public void Info(ReadOnlySpan<char> message)
    {
        foreach (var sink in sinks)
        {
            sink.Write(LogLevel.Info, message);
        }
    }

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
