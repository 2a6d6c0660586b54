using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>What the play loop lends its modes: the game, the device, and the say over when the run ends.</summary>
internal interface IHostWindow
{
    GameRuntime Runtime { get; }

    GraphicsDevice GraphicsDevice { get; }

    /// <summary>Null until the art is loaded.</summary>
    SceneRenderer? Renderer { get; }

    /// <summary>The letterboxed part of the back buffer the scene is drawn into.</summary>
    Rectangle View { get; }

    /// <summary>Seconds from the process start to the first frame on screen; NaN before it.</summary>
    double StartupSeconds { get; }

    /// <summary>The run will end with exit code 1, whenever it ends.</summary>
    void Fail();

    /// <summary>Closes the window after this frame.</summary>
    void End();

    /// <summary>This frame is stepped but not drawn.</summary>
    void SuppressDraw();
}
