namespace LittleShipyard.Engine.Core;

/// <summary>A component another one needs on its object, and how to make one.</summary>
public readonly record struct RequiredComponent(Type Type, Func<Component> Create);
