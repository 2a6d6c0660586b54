/*
 * Tags log lines by severity, so a sink can pick out errors.
 */
namespace LittleShipyard.Engine.Logging;

public enum LogLevel
{
    Info,
    Error,
}
