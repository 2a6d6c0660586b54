namespace LittleShipyard.Engine.Services;

/// <summary>Starts a program with a list of arguments, each passed as it is: no shell reads them.</summary>
public interface IProcessLauncher
{
    /// <summary>False when the program could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
