namespace LittleShipyard.Desktop.Tests;

/// <summary>A published release folder and how long its publish took.</summary>
public sealed record Release(string Folder, double Seconds);
