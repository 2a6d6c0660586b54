using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The window's art: the scene's pictures rasterized ahead when a scene loads, the fonts, and the renderer
/// that draws the scene with them. The play loop calls it at those three points and nowhere else. The
/// start scene's pictures are set going before the window opens; its first frame waits only for those it
/// draws.
/// </summary>
/// <param name="fonts">The font files by weight and script (bold, Greek), read while the window opens.</param>
internal sealed class SceneArt(GameRuntime runtime, Func<string, string, string?> readSvg, Task<Func<bool, bool, IReadOnlyList<byte[]>>> fonts) : IDisposable
{
    private readonly PictureRasterizer rasterizer = new(readSvg);
    private ArtPreparation? startArt;
    private SpriteArtCache? art;
    private TextPainter? text;
    private bool drawnOnce;

    /// <summary>Null until <see cref="Load"/>.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Once the graphics device is there: takes over the start scene's art, the fonts, and makes the renderer.</summary>
    public void Load(GraphicsDevice device, Rectangle view)
    {
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        art = new SpriteArtCache(device, rasterizer, runtime, pixelsPerUnit);
        if (startArt is { } start)
        {
            startArt = null;
            art.Adopt(start, pixelsPerUnit);
        }

        var found = fonts.GetAwaiter().GetResult();
        text = TextPainter.Create(runtime.Log, found);
        Renderer = new SceneRenderer(device, art, text);
    }

    /// <summary>
    /// Draws the scene; the art follows the window's size once a resize has settled. The first frame puts on
    /// the card only the pictures it draws: the others' slice waits for the frames after it.
    /// </summary>
    public void Draw(Rectangle view, bool sizeSettled)
    {
        if (Renderer is null || art is null)
        {
            return;
        }

        float wanted = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        if (sizeSettled && drawnOnce)
        {
            art.UseScale(wanted);
        }

        Renderer.Draw(runtime, view);
        drawnOnce = true;
    }

    /// <summary>The new scene's art at its camera's scale before its first frame, rather than on first sight mid-animation.</summary>
    public void SceneLoaded(Rectangle view)
    {
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        if (art is null)
        {
            startArt?.Dispose();
            var keys = ScenePictures.Of(runtime);
            startArt = new ArtPreparation(runtime.CurrentScene.Name, () => (new ArtSet(pixelsPerUnit), keys), rasterizer, Environment.ProcessorCount);
        }
        else
        {
            art.SceneLoaded(pixelsPerUnit);
        }
    }

    public void Dispose()
    {
        startArt?.Dispose();
        Renderer?.Dispose();
        text?.Dispose();
        art?.Dispose();
    }
}
