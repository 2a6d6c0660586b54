using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The window's art: the scene's pictures rasterized ahead when a scene loads, the fonts, and the renderer
/// that draws the scene with them. The play loop calls it at those three points and nowhere else.
/// </summary>
/// <param name="fonts">The font files by weight and script (bold, Greek), read while the window opens.</param>
internal sealed class SceneArt(GameRuntime runtime, Func<string, string, string?> readSvg, Task<Func<bool, bool, IReadOnlyList<byte[]>>> fonts) : IDisposable
{
    private readonly PictureRasterizer rasterizer = new(readSvg);
    private Task<RasterizedPicture[]>? artAhead;
    private SpriteArtCache? art;
    private TextPainter? text;

    /// <summary>Null until <see cref="Load"/>.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Once the graphics device is there: takes the art drawn ahead, the fonts, and makes the renderer.</summary>
    public void Load(GraphicsDevice device, Rectangle view)
    {
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        NativeHeap.ReturnLargeBlocks();
        art = new SpriteArtCache(device, rasterizer, runtime, pixelsPerUnit);
        if (artAhead is not null)
        {
            // Drawn for another scale if the window did not get the size asked for: then drawn again now.
            art.Adopt(runtime.CurrentScene.Name, artAhead.GetAwaiter().GetResult());
            art.SceneLoaded(pixelsPerUnit);
            artAhead = null;
        }

        var found = fonts.GetAwaiter().GetResult();
        text = TextPainter.Create(runtime.Log, found);
        Renderer = new SceneRenderer(device, art, text);
    }

    /// <summary>Draws the scene; the art follows the window's size once a resize has settled.</summary>
    public void Draw(Rectangle view, bool sizeSettled)
    {
        if (Renderer is null || art is null)
        {
            return;
        }

        float wanted = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        if (sizeSettled)
        {
            art.UseScale(wanted);
        }

        Renderer.Draw(runtime, view);
    }

    /// <summary>The new scene's art at its camera's scale before its first frame, rather than on first sight mid-animation.</summary>
    public void SceneLoaded(Rectangle view)
    {
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        if (art is null)
        {
            var keys = ScenePictures.Of(runtime);
            artAhead = Task.Run(() => rasterizer.RasterizeAll(keys, pixelsPerUnit));
        }
        else
        {
            art.SceneLoaded(pixelsPerUnit);
        }
    }

    public void Dispose()
    {
        Renderer?.Dispose();
        text?.Dispose();
        art?.Dispose();
    }
}
