/*
 * An empty subclass, so ArrowGenericStage decides how this scene behaves.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s9 : ArrowGenericStage;
