using System.Globalization;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Sprites;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The SVG art as textures, rasterized for the window's real pixels per world unit so it stays sharp at any
/// size (the full-view layers of a very large window excepted, <see cref="PictureRasterizer.SizeOf"/>). Only
/// the scene on screen has its pictures on the card; while it plays, the pictures of the scene expected next
/// are drawn on a few worker threads at that scene's scale and put on the card a slice per
/// frame, so a scene change finds them ready. A scene that comes unexpected (the first one included) is
/// drawn on every core while it shows, the pictures its frames draw first: a frame waits only for the
/// pictures it draws that are not there yet, never shows one missing, and the rest come in a slice per
/// frame. After a resize the scene is drawn again at the new scale in the background and shown with the
/// old pictures meanwhile. A picture that cannot be found or drawn is a content bug: it is logged once and
/// drawn as a missing box.
/// </summary>
internal sealed class SpriteArtCache : IDisposable
{
    /// <summary>Card time per frame for pictures drawn ahead or still on their way.</summary>
    private static readonly TimeSpan UploadSlice = TimeSpan.FromMilliseconds(3);

    private const int WhiteSide = 4;

    /// <summary>Presents after which the device has deleted the textures let go before them.</summary>
    private const int OldPagesFrames = 3;

    private readonly PictureRasterizer rasterizer;
    private readonly GameLog log;
    private readonly SceneArtCatalogue catalogue;
    private readonly GameRuntime runtime;
    private readonly HashSet<(string Collection, string Sprite)> reported = [];
    private readonly Texture2D white;
    private readonly ArtCard card;
    private readonly int aheadWorkers = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    private ArtSet current;
    private string currentScene = string.Empty;

    // The scene on screen's own pictures still on their way (they fill the current set).
    private ArtPreparation? filling;
    private ArtPreparation? upcoming;
    private bool upcomingSettled;

    // Frames left before the scene after this one starts on its way (the old scene's pages leave first).
    private int framesBeforeNext;

    private ArtPreparation? rescaled;
    private float rescaledTo;

    public SpriteArtCache(GraphicsDevice device, PictureRasterizer rasterizer, GameRuntime runtime, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(runtime);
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
        card = new ArtCard(device, White);
        current = new ArtSet(pixelsPerUnit);
    }

    /// <summary>A patch of plain white texels, for solid boxes (the bars, missing art).</summary>
    public ArtRegion White { get; }

    /// <summary>
    /// Takes over the pictures of the scene on screen that were set going before the window existed: they
    /// come in while it shows. Drawn for another scale (the window did not get the size asked for), they
    /// are let go and the scene is drawn again.
    /// </summary>
    public void Adopt(ArtPreparation start, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(start);
        string name = runtime.CurrentScene.Name;
        if (start.SceneName != name || !SameScale(start.Set.PixelsPerUnit, pixelsPerUnit))
        {
            start.Dispose();
            SceneLoaded(pixelsPerUnit);
            return;
        }

        catalogue.Loaded(runtime);
        Show(start.Share());
        filling = start;
        currentScene = name;
        log.Info($"scene \"{name}\": its pictures come in while it shows, those its frames draw first");
    }

    /// <summary>
    /// A scene has been loaded: when this returns, the pictures drawn ahead for it are on the card at its
    /// scale and the pictures of the scenes before it are let go; what was not drawn ahead is on its way,
    /// in the order its frames draw it. Once all are there, the next scene's pictures start on their way.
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

            var set = ahead.Finish(card);
            ahead.Dispose();
            Report(ahead.Failed);
            if (SameScale(set.PixelsPerUnit, pixelsPerUnit))
            {
                Show(set);
            }
            else
            {
                set.Dispose();
                how = "drawn while it shows (the window changed size)";
                Show(new ArtSet(pixelsPerUnit));
            }
        }
        else if (currentScene != name || !SameScale(current.PixelsPerUnit, pixelsPerUnit))
        {
            CancelUpcoming();
            how = "drawn while it shows";
            Show(new ArtSet(pixelsPerUnit));
        }

        currentScene = name;
        int coming = Fill(keys);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"scene \"{name}\": {current.PictureCount} pictures ({how}, {coming} on their way) in {current.TextureCount} textures of {current.TextureBytes / (1024.0 * 1024.0):0.0} MB"));
        framesBeforeNext = filling is null ? OldPagesFrames : 0;
    }

    /// <summary>
    /// Once a frame: follows the window's scale (drawing the scene again in the background when it changed)
    /// and puts a slice of the pictures on their way or drawn ahead on the card.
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
            if (filling is { } coming)
            {
                coming.Upload(card, UploadSlice);
                if (coming.IsDone)
                {
                    FinishFilling();
                    GiveBackMemory();
                    log.Info(string.Create(CultureInfo.InvariantCulture, $"scene \"{currentScene}\": all {current.PictureCount} pictures on the card in {current.TextureCount} textures of {current.TextureBytes / (1024.0 * 1024.0):0.0} MB"));
                    PrepareNext();
                }

                return;
            }

            if (framesBeforeNext > 0 && --framesBeforeNext == 0)
            {
                PrepareNext();
            }

            if (upcoming is { } next && !upcomingSettled)
            {
                next.Upload(card, UploadSlice);
                if (next.IsDone)
                {
                    // Its pixels are all on the card: the memory they came through can shrink until the next scene.
                    upcomingSettled = true;
                    GiveBackMemory();
                }
            }

            return;
        }

        if (rescaled is null || !SameScale(rescaledTo, pixelsPerUnit))
        {
            CancelRescale();
            CancelUpcoming();
            FinishFilling();
            rescaledTo = pixelsPerUnit;
            var (keys, _) = catalogue.Of(currentScene);
            var set = new ArtSet(pixelsPerUnit);
            rescaled = new ArtPreparation(currentScene, () => (set, keys), rasterizer, Environment.ProcessorCount);
        }

        rescaled.Upload(card, UploadSlice);
        if (rescaled.IsDone)
        {
            var set = rescaled.Finish(card);
            rescaled.Dispose();
            Report(rescaled.Failed);
            rescaled = null;
            Show(set);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"art drawn for {pixelsPerUnit:0.##} pixels per world unit: {current.PictureCount} pictures in {current.TextureCount} textures"));
            PrepareNext();
        }
    }

    /// <summary>
    /// The texture region of a picture: waited for when it is on its way, rasterized at the current scale
    /// when it was not expected (a picture a sprite swaps to, at its first sight: one picture, a few
    /// milliseconds), and then learned for the scene's next visit.
    /// </summary>
    public ArtRegion Get(SpriteCollection collection, string spriteName, bool wrapping)
    {
        var key = new ArtKey(collection, spriteName, wrapping);
        if (current.TryGet(key, out var region))
        {
            return region;
        }

        if (filling?.WaitFor(key, card) is { } waited)
        {
            return waited;
        }

        catalogue.Learn(currentScene, key);
        return Add(rasterizer.Rasterize(key, current.PixelsPerUnit));
    }

    public void Dispose()
    {
        CancelRescale();
        CancelUpcoming();
        CancelFilling();
        current.Dispose();
        white.Dispose();
    }

    private void Show(ArtSet set)
    {
        if (!ReferenceEquals(set, current))
        {
            CancelFilling();
            current.Dispose();
            current = set;
        }
    }

    // On every core, while the scene shows: what it may show that the set does not hold. Returns how many.
    private int Fill(List<ArtKey> keys)
    {
        FinishFilling();
        var set = current;
        var missing = keys.Where(k => !set.Holds(k)).ToList();
        if (missing.Count > 0)
        {
            filling = new ArtPreparation(currentScene, () => (set, missing), rasterizer, Environment.ProcessorCount);

            // Planned before the graphics thread touches the set again.
            _ = filling.Set;
        }

        return missing.Count;
    }

    // Once a scene's pixels are all on the card, what the collector holds beyond what is alive (the
    // start-up's parsing and fonts, the last scene's garbage) and the C heap's free pages go back to the
    // system. The game allocates little between scenes, so what goes back stays back; the collection takes
    // a few milliseconds of one frame (bench/README.md).
    private static void GiveBackMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private void FinishFilling()
    {
        if (filling is { } coming)
        {
            filling = null;
            coming.Finish(card);
            coming.Dispose();
            Report(coming.Failed);
        }
    }

    private void CancelFilling()
    {
        filling?.Dispose();
        filling = null;
    }

    private void PrepareNext()
    {
        framesBeforeNext = 0;
        CancelUpcoming();
        if (catalogue.Next(currentScene) is not string next)
        {
            return;
        }

        // The next scene's scale follows from its camera's height against this one's.
        float thisHalfHeight = HalfHeight(catalogue.Of(currentScene).OrthographicSize);
        float scale = current.PixelsPerUnit * thisHalfHeight;
        var staying = ScenePictures.OfPersistent(runtime);
        upcomingSettled = false;
        upcoming = new ArtPreparation(
            next,
            () =>
            {
                var (keys, size) = catalogue.Of(next);
                return (new ArtSet(scale / HalfHeight(size)), keys.Concat(staying));
            },
            rasterizer,
            aheadWorkers,
            ArtPreparation.AheadBudget);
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
        return current.Put(picture, card);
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
