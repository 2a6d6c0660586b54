/*
 * Names the screen orientations, with Any as the zero default.
 */
namespace LittleShipyard.Engine.Services;

public enum ScreenOrientation
{
    Any,
    LandscapeLeft,
    LandscapeRight,
    Portrait,
}
