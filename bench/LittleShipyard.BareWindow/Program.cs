using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.BareWindow;

/// <summary>
/// The yardstick for the game's window: the plainest MonoGame program there is, at the size asked for
/// (default 1280x720). By default it clears and presents one frame, prints the time from the process start
/// to the end of that present (measured the way the game measures its own) and exits. With --idle it draws
/// 300 sprites of 128 px at MonoGame's fixed 60 Hz until it is stopped, for the CPU a bare window costs.
/// With --picture its one frame also draws one such sprite: what drawing the first picture at all costs
/// (a texture made and put on the card, the sprite batch's shaders compiled by the driver).
/// With --textures it holds as much texture as the game's scenes do, for the memory the driver takes for
/// it: one total in MB is loaded and drawn for --scene-frames frames; a list is played as the game plays
/// its scenes, the one on screen and the next one on the card, the one before let go at each change, over
/// --rounds rounds. Then it prints the peak and final resident memory and exits.
/// </summary>
public static class Program
{
    private const string Usage = "usage: LittleShipyard.BareWindow [--size WIDTHxHEIGHT] [--idle | --picture | --textures MB[,MB...] [--scene-frames N] [--rounds N]]";

    public static int Main(string[] args)
    {
        (int Width, int Height) size = (1280, 720);
        bool idle = false;
        bool picture = false;
        long[] scenes = [];
        int sceneFrames = 300;
        int rounds = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--idle")
            {
                idle = true;
            }
            else if (args[i] == "--picture")
            {
                picture = true;
            }
            else if (args[i] == "--size" && i + 1 < args.Length && ParseSize(args[++i]) is { } parsed)
            {
                size = parsed;
            }
            else if (args[i] == "--textures" && i + 1 < args.Length && ParseMegabytes(args[++i]) is { } totals)
            {
                scenes = totals;
            }
            else if (args[i] == "--scene-frames" && i + 1 < args.Length && ParseCount(args[++i]) is int frames)
            {
                sceneFrames = frames;
            }
            else if (args[i] == "--rounds" && i + 1 < args.Length && ParseCount(args[++i]) is int count)
            {
                rounds = count;
            }
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        if ((idle ? 1 : 0) + (picture ? 1 : 0) + (scenes.Length > 0 ? 1 : 0) > 1)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        if (scenes.Length > 0)
        {
            // As the game does: every large block in a mapping of its own, given back when freed.
            ReturnLargeBlocks();
        }

        using var game = new BareGame(size.Width, size.Height, idle, picture, new ScenePlan(scenes, sceneFrames, rounds));
        game.Run();
        Console.Out.WriteLine($"start-up to first presented frame: {game.StartupSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s");
        if (scenes.Length > 0)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"textures: at most {game.MostTextureBytes / 1048576.0:0.0} MB on the card at once, {scenes.Length} scene(s) of {string.Join(", ", scenes.Select(b => (b / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)))} MB, {rounds} round(s) of {sceneFrames} frames a scene"));
            Console.Out.WriteLine($"resident memory: peak {Status("VmHWM")} MB, at the end {Status("VmRSS")} MB (anonymous {Status("RssAnon")} MB, files {Status("RssFile")} MB)");
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"managed heap: {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB, {GC.GetTotalMemory(false) / 1048576.0:0.0} MB live"));
        }

        return 0;
    }

    /// <summary>A line of /proc/self/status in MB; "?" where there is none.</summary>
    private static string Status(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field + ":", StringComparison.Ordinal)
                    && long.TryParse(line[(field.Length + 1)..].Replace("kB", string.Empty, StringComparison.Ordinal).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                {
                    return (kb / 1024.0).ToString("0.0", CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }

        return "?";
    }

    private static void ReturnLargeBlocks()
    {
        const int MmapThreshold = -3;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetMallocOption(MmapThreshold, 128 * 1024);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetMallocOption(int parameter, int value);

    private static long[]? ParseMegabytes(string text)
    {
        var totals = new List<long>();
        foreach (string part in text.Split(','))
        {
            if (!double.TryParse(part, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double mb) || !(mb > 0) || mb > 4096)
            {
                return null;
            }

            totals.Add((long)(mb * 1048576));
        }

        return [.. totals];
    }

    private static int? ParseCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    private static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0
            ? (w, h)
            : null;
    }

    private sealed class BareGame : Game
    {
        private const int Sprites = 300;
        private const int SpriteSide = 128;

        private readonly bool idle;
        private readonly bool picture;
        private readonly ScenePlan plan;
        private SpriteBatch? batch;
        private Texture2D? sprite;
        private TexturePages? shown;
        private TexturePages? ahead;
        private int scene;
        private int sceneFrame;

        public BareGame(int width, int height, bool idle, bool picture, ScenePlan plan)
        {
            this.idle = idle;
            this.picture = picture;
            this.plan = plan;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = width,
                PreferredBackBufferHeight = height,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = idle;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        }

        public double StartupSeconds { get; private set; } = double.NaN;

        /// <summary>The most texture the scene on screen and the next one held together.</summary>
        public long MostTextureBytes { get; private set; }

        protected override void LoadContent()
        {
            if (!plan.IsEmpty)
            {
                batch = new SpriteBatch(GraphicsDevice);
                shown = new TexturePages(GraphicsDevice, plan.BytesOf(0));
                while (shown.MakeNext())
                {
                }

                ahead = plan.SceneCount > 1 ? new TexturePages(GraphicsDevice, plan.BytesOf(1)) : null;
                return;
            }

            if (!idle && !picture)
            {
                return;
            }

            // A soft round sprite with an alpha edge, so every quad is blended as the game's pictures are.
            batch = new SpriteBatch(GraphicsDevice);
            sprite = new Texture2D(GraphicsDevice, SpriteSide, SpriteSide);
            var pixels = new Color[SpriteSide * SpriteSide];
            float r = SpriteSide / 2f;
            for (int y = 0; y < SpriteSide; y++)
            {
                for (int x = 0; x < SpriteSide; x++)
                {
                    float d = MathF.Sqrt(((x - r) * (x - r)) + ((y - r) * (y - r))) / r;
                    pixels[(y * SpriteSide) + x] = new Color(255, 200, 80) * Math.Clamp((1 - d) * 4, 0, 1);
                }
            }

            sprite.SetData(pixels);
        }

        protected override void Update(GameTime gameTime)
        {
            if (shown is not null)
            {
                PlayScenes();
            }

            base.Update(gameTime);
        }

        // The game's rhythm: the next scene goes on the card a page a frame while this one is on screen; at
        // the change this one is let go, the next one is shown and the one after it is started.
        private void PlayScenes()
        {
            ahead?.MakeNext();
            MostTextureBytes = Math.Max(MostTextureBytes, shown!.Bytes + (ahead?.Bytes ?? 0));
            if (++sceneFrame < plan.SceneFrames)
            {
                return;
            }

            sceneFrame = 0;
            scene++;
            shown.Dispose();
            shown = null;
            if (scene >= plan.SceneCount || ahead is null)
            {
                Exit();
                return;
            }

            while (ahead.MakeNext())
            {
            }

            shown = ahead;
            ahead = scene + 1 < plan.SceneCount ? new TexturePages(GraphicsDevice, plan.BytesOf(scene + 1)) : null;
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            if (batch is not null && shown is not null)
            {
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
                shown.Draw(batch, GraphicsDevice.Viewport.Bounds);
                batch.End();
            }

            if (batch is not null && sprite is not null)
            {
                var view = GraphicsDevice.Viewport;
                float t = (float)gameTime.TotalGameTime.TotalSeconds;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
                for (int i = 0; i < (idle ? Sprites : 1); i++)
                {
                    float x = ((i * 97) + (t * 60)) % Math.Max(1, view.Width - SpriteSide);
                    float y = (i * 53) % Math.Max(1, view.Height - SpriteSide);
                    batch.Draw(sprite, new Vector2(x, y), Color.White);
                }

                batch.End();
            }

            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (double.IsNaN(StartupSeconds))
            {
                StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (!idle && plan.IsEmpty)
                {
                    Exit();
                }
            }
        }

        protected override void UnloadContent()
        {
            sprite?.Dispose();
            shown?.Dispose();
            ahead?.Dispose();
            batch?.Dispose();
            base.UnloadContent();
        }
    }
}
