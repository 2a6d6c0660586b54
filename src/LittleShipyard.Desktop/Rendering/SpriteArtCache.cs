using System.Globalization;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Sprites;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The SVG art as textures, rasterized for the window's real pixels per world unit so it stays sharp at any
/// size. Only the scene on screen has its pictures on the card; while it plays, the pictures of the scene
/// expected next are drawn on a few worker threads at that scene's scale and put on the card a slice per
/// frame, so a scene change finds them ready. A scene that comes unexpected (or a window that changed size
/// on the way) is drawn on every core while the last frame stays on screen; after a resize the scene is
/// drawn again at the new scale in the background and shown with the old pictures meanwhile.
/// A picture that cannot be found or drawn is a content bug: it is logged once and drawn as a missing box.
/// </summary>
internal sealed class SpriteArtCache : IDisposable
{
    /// <summary>Card time per frame for pictures drawn ahead.</summary>
    private static readonly TimeSpan UploadSlice = TimeSpan.FromMilliseconds(3);

    private const int WhiteSide = 4;

    private readonly GraphicsDevice device;
    private readonly PictureRasterizer rasterizer;
    private readonly GameLog log;
    private readonly SceneArtCatalogue catalogue;
    private readonly GameRuntime runtime;
    private readonly HashSet<(string Collection, string Sprite)> reported = [];
    private readonly Texture2D white;
    private readonly int aheadWorkers = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    private ArtSet current;
    private string currentScene = string.Empty;
    private ArtPreparation? upcoming;
    private ArtPreparation? rescaled;
    private float rescaledTo;

    public SpriteArtCache(GraphicsDevice device, PictureRasterizer rasterizer, GameRuntime runtime, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.device = device;
        this.rasterizer = rasterizer;
        this.runtime = runtime;
        log = runtime.Log;
        catalogue = new SceneArtCatalogue(runtime);
        white = new Texture2D(device, WhiteSide, WhiteSide, mipmap: false, SurfaceFormat.Color);
        var texels = new Color[WhiteSide * WhiteSide];
        Array.Fill(texels, Color.White);
        white.SetData(texels);

        // Only the inner texels: filtering at the border would fade the edges of a solid box.
        White = new ArtRegion(white, new Rectangle(1, 1, WhiteSide - 2, WhiteSide - 2), IsMissing: false);
        current = new ArtSet(device, pixelsPerUnit, White);
    }

    /// <summary>A patch of plain white texels, for solid boxes (the bars, missing art).</summary>
    public ArtRegion White { get; }

    /// <summary>Puts pictures rasterized before the window existed on the card, for the scene they were drawn for.</summary>
    public void Adopt(string sceneName, IEnumerable<RasterizedPicture> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var fitting = new List<RasterizedPicture>();
        foreach (var picture in pictures)
        {
            if (SameScale(picture.PixelsPerUnit, current.PixelsPerUnit))
            {
                fitting.Add(picture);
            }
            else
            {
                picture.Release();
            }
        }

        current.Plan(fitting.Select(p => p.Key));
        foreach (var picture in fitting)
        {
            Add(picture);
        }

        currentScene = sceneName;
    }

    /// <summary>
    /// A scene has been loaded: when this returns, every picture it shows is on the card at its scale, and
    /// the pictures of the scenes before it are let go. Then the next scene's pictures start on their way.
    /// </summary>
    public void SceneLoaded(float pixelsPerUnit)
    {
        string name = runtime.CurrentScene.Name;
        var keys = catalogue.Loaded(runtime);
        CancelRescale();
        string how = "drawn ahead";
        if (upcoming is { } ahead && ahead.SceneName == name)
        {
            upcoming = null;
            if (!ahead.IsDone)
            {
                how = "drawn ahead, the last of them at the load";
            }

            var set = ahead.Finish();
            ahead.Dispose();
            Report(ahead.Failed);
            if (SameScale(set.PixelsPerUnit, pixelsPerUnit))
            {
                Show(set);
            }
            else
            {
                set.Dispose();
                how = "drawn now (the window changed size)";
                Show(new ArtSet(device, pixelsPerUnit, White));
            }
        }
        else if (currentScene != name || !SameScale(current.PixelsPerUnit, pixelsPerUnit))
        {
            CancelUpcoming();
            how = "drawn now";
            Show(new ArtSet(device, pixelsPerUnit, White));
        }

        currentScene = name;
        int missing = keys.Count(k => !current.Holds(k));
        Fill(keys);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"scene \"{name}\": {current.PictureCount} pictures ({how}, {missing} drawn at the load) in {current.TextureCount} textures of {current.TextureBytes / (1024.0 * 1024.0):0.0} MB"));
        PrepareNext();
    }

    /// <summary>
    /// Once a frame: follows the window's scale (drawing the scene again in the background when it changed)
    /// and puts a slice of the pictures drawn ahead on the card.
    /// </summary>
    public void UseScale(float pixelsPerUnit)
    {
        if (!float.IsFinite(pixelsPerUnit) || pixelsPerUnit <= 0f)
        {
            return;
        }

        if (SameScale(current.PixelsPerUnit, pixelsPerUnit))
        {
            CancelRescale();
            upcoming?.Upload(UploadSlice);
            return;
        }

        if (rescaled is null || !SameScale(rescaledTo, pixelsPerUnit))
        {
            CancelRescale();
            CancelUpcoming();
            rescaledTo = pixelsPerUnit;
            var (keys, _) = catalogue.Of(currentScene);
            var set = new ArtSet(device, pixelsPerUnit, White);
            rescaled = new ArtPreparation(currentScene, () => (set, keys), rasterizer, Environment.ProcessorCount);
        }

        rescaled.Upload(UploadSlice);
        if (rescaled.IsDone)
        {
            var set = rescaled.Finish();
            rescaled.Dispose();
            Report(rescaled.Failed);
            rescaled = null;
            Show(set);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"art drawn for {pixelsPerUnit:0.##} pixels per world unit: {current.PictureCount} pictures in {current.TextureCount} textures"));
            PrepareNext();
        }
    }

    /// <summary>The texture region of a picture, rasterizing it at the current scale on first use.</summary>
    public ArtRegion Get(SpriteCollection collection, string spriteName, bool wrapping)
    {
        var key = new ArtKey(collection, spriteName, wrapping);
        if (current.TryGet(key, out var region))
        {
            return region;
        }

        catalogue.Learn(currentScene, key);
        return Add(rasterizer.Rasterize(key, current.PixelsPerUnit));
    }

    public void Dispose()
    {
        CancelRescale();
        CancelUpcoming();
        current.Dispose();
        white.Dispose();
    }

    private void Show(ArtSet set)
    {
        if (!ReferenceEquals(set, current))
        {
            current.Dispose();
            current = set;
        }
    }

    // Now, on every core: what the scene shows that was not drawn ahead.
    private void Fill(List<ArtKey> keys)
    {
        var set = current;
        var now = new ArtPreparation(currentScene, () => (set, keys), rasterizer, Environment.ProcessorCount);
        now.Finish();
        now.Dispose();
        Report(now.Failed);
    }

    private void PrepareNext()
    {
        CancelUpcoming();
        if (catalogue.Next(currentScene) is not string next)
        {
            return;
        }

        // The next scene's scale follows from its camera's height against this one's.
        float thisHalfHeight = HalfHeight(catalogue.Of(currentScene).OrthographicSize);
        float scale = current.PixelsPerUnit * thisHalfHeight;
        var staying = ScenePictures.OfPersistent(runtime);
        upcoming = new ArtPreparation(
            next,
            () =>
            {
                var (keys, size) = catalogue.Of(next);
                return (new ArtSet(device, scale / HalfHeight(size), White), keys.Concat(staying));
            },
            rasterizer,
            aheadWorkers);
    }

    private static bool SameScale(float a, float b) => MathF.Abs(a - b) < 0.01f;

    private static float HalfHeight(float orthographicSize) => orthographicSize > 0f ? orthographicSize : SceneRenderer.DefaultOrthographicSize;

    private void CancelUpcoming()
    {
        upcoming?.Dispose();
        upcoming = null;
    }

    private void CancelRescale()
    {
        rescaled?.Dispose();
        rescaled = null;
    }

    private ArtRegion Add(RasterizedPicture picture)
    {
        Report([picture]);
        return current.Put(picture);
    }

    private void Report(IReadOnlyList<RasterizedPicture> pictures)
    {
        foreach (var picture in pictures)
        {
            if (picture.Problem is not null && reported.Add((picture.Key.Collection.Name, picture.Key.SpriteName)))
            {
                log.Error($"{picture.Problem}; drawn as a magenta box");
            }
        }
    }
}
