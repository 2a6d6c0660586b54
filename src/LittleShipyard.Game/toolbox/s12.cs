/*
 * A distinct type for its scene, running entirely on ArrowGenericStage.
 */
namespace LittleShipyard.Game.Toolbox;

public sealed class s12 : ArrowGenericStage;
