using System.Globalization;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The window carries the app icon (what task bars and window lists show) and the class the launcher names.</summary>
public sealed class WindowIconTests
{
    // Starts the game, waits for its first frame and its icon (drawn while the window opens, so it may come a
    // few frames later), reads the window's properties, then closes it as the system would.
    private const string Script = """
        "$1" --scene Scene1 --mute &
        game=$!
        until grep -q "first frame on screen" "$2" 2>/dev/null; do
          kill -0 "$game" 2>/dev/null || { echo "the game ended before its first frame"; exit 1; }
          sleep 0.2
        done
        window=$(xdotool search --onlyvisible --classname LittleShipyard | head -n 1)
        for _ in $(seq 100); do
          xprop -id "$window" _NET_WM_ICON | grep -q "=" && break
          sleep 0.2
        done
        xprop -id "$window" WM_CLASS
        xprop -id "$window" -notype 32c _NET_WM_ICON
        kill -TERM "$game"
        wait "$game"
        """;

    [ToolFact(XvfbScreen.Program, "xdotool", "xprop")]
    public void The_window_shows_the_app_icon_and_the_class_the_launcher_names()
    {
        var run = GameProcess.RunScriptUnderXvfb(Script);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("WM_CLASS(STRING) = \"LittleShipyard\", \"LittleShipyard\"", run.Output, StringComparison.Ordinal);

        // _NET_WM_ICON = width, height, then one 0xAARRGGBB number per pixel, row by row.
        string icon = run.Output.Split('\n').Single(l => l.StartsWith("_NET_WM_ICON", StringComparison.Ordinal));
        uint[] numbers = [.. icon[(icon.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',').Select(n => uint.Parse(n, CultureInfo.InvariantCulture))];
        Assert.Equal([WindowIcon.Size, WindowIcon.Size], numbers[..2].Select(n => (int)n));
        Assert.Equal(2 + (WindowIcon.Size * WindowIcon.Size), numbers.Length);

        // The same picture as the icon's SVG drawn here (premultiplied on both sides, so edges compare fairly).
        byte[] expected = SvgRasterizer.Rasterize(ArtLibrary.ReadSvg(WindowIcon.Collection, WindowIcon.Sprite)!, WindowIcon.Size, WindowIcon.Size, out _)!;
        int differing = 0;
        for (int i = 0; i < WindowIcon.Size * WindowIcon.Size; i++)
        {
            uint argb = numbers[2 + i];
            int alpha = (int)(argb >> 24);
            int[] seen = [(int)((argb >> 16) & 0xFF) * alpha / 255, (int)((argb >> 8) & 0xFF) * alpha / 255, (int)(argb & 0xFF) * alpha / 255, alpha];
            if (Enumerable.Range(0, 4).Any(c => Math.Abs(seen[c] - expected[(i * 4) + c]) > 3))
            {
                differing++;
            }
        }

        Assert.True(differing == 0, $"{differing} icon pixels differ from the app icon");
        Assert.Equal(0u, numbers[2] >> 24);
        Assert.Equal(255u, numbers[2 + (WindowIcon.Size * WindowIcon.Size / 2) + (WindowIcon.Size / 2)] >> 24);
    }
}
