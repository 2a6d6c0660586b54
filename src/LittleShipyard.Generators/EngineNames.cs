namespace LittleShipyard.Generators;

/// <summary>The engine's types the generator and the name check look for, by their full metadata names.</summary>
internal static class EngineNames
{
    public const string Component = "LittleShipyard.Engine.Core.Component";
    public const string SceneScript = "LittleShipyard.Engine.Core.SceneScript";
    public const string RequireComponent = "LittleShipyard.Engine.Core.RequireComponentAttribute";
    public const string OperationName = "LittleShipyard.Engine.Core.OperationNameAttribute";
    public const string DefinedOperations = "LittleShipyard.Engine.Core.DefinedOperationsAttribute";
}
