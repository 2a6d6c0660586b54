/*
 * Pairs each recorded line's text with its level, so RecordingLogSink can filter errors.
 */
namespace LittleShipyard.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Message);
