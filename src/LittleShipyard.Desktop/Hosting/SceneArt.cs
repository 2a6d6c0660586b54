using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The window's art: the scene's pictures rasterized ahead when a scene loads, the fonts, and the renderer
/// that draws the scene with them. The play loop calls it at those three points and nowhere else.
/// </summary>
internal sealed class SceneArt(GameRuntime runtime, Func<string, string, string?> readSvg, Task<byte[]?[]> fonts) : IDisposable
{
    private readonly PictureRasterizer rasterizer = new(readSvg);
    private Task<RasterizedPicture[]>? artAhead;
    private List<ArtKey>? artAheadKeys;
    private SpriteArtCache? art;
    private TextPainter? text;

    /// <summary>Null until <see cref="Load"/>.</summary>
    public SceneRenderer? Renderer { get; private set; }

    /// <summary>Once the graphics device is there: takes the art drawn ahead, the fonts, and makes the renderer.</summary>
    public void Load(GraphicsDevice device, Rectangle view)
    {
        art = new SpriteArtCache(device, rasterizer, runtime.Log, SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height));
        if (artAhead is not null && artAheadKeys is not null)
        {
            art.Adopt(artAhead.GetAwaiter().GetResult());

            // Drawn for another scale if the window did not get the size asked for: draw them again now.
            art.Prepare(artAheadKeys);
            artAhead = null;
            runtime.Log.Info($"scene \"{runtime.CurrentScene.Name}\": {art.PictureCount} pictures ready in {art.PageCount} atlas pages");
        }

        var found = fonts.GetAwaiter().GetResult();
        text = TextPainter.Create(runtime.Log, bold => found[bold ? 1 : 0]);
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

    /// <summary>Rasterizes the new scene's art now, at its camera's scale, rather than on first sight mid-animation.</summary>
    public void SceneLoaded(Scene scene, Rectangle view)
    {
        var keys = ScenePictures.Of(runtime);
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        if (art is null)
        {
            artAheadKeys = keys;
            artAhead = Task.Run(() => rasterizer.RasterizeAll(keys, pixelsPerUnit));
        }
        else
        {
            art.UseScale(pixelsPerUnit);
            art.Prepare(keys);
            runtime.Log.Info($"scene \"{scene.Name}\": {art.PictureCount} pictures ready in {art.PageCount} atlas pages");
        }
    }

    public void Dispose()
    {
        Renderer?.Dispose();
        text?.Dispose();
        art?.Dispose();
    }
}
