using System.Numerics;
using LittleShipyard.Desktop.Showcase;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// One screenshot of the showcase scene and, beside it, the same scene run headless to the same game time
/// with the same fixed frames, so every object's transform, colour and offset is known when reading pixels.
/// </summary>
public sealed class ShowcaseMoment
{
    private const float FrameSeconds = 1f / 60f;

    public ShowcaseMoment(string name, double time, (int Width, int Height) window, (int X, int Y, int Width, int Height) view)
    {
        Name = name;
        Time = time;
        Window = window;
        ViewX = view.X;
        ViewY = view.Y;
        ViewWidth = view.Width;
        ViewHeight = view.Height;
        var driver = new HeadlessDriver().Boot(ShowcaseScene.Name, ShowcaseScene.Build);
        while (driver.Runtime.Time.TimeSinceStart < time - 1e-6)
        {
            driver.Step();
        }

        Scene = driver.Runtime;
    }

    public string Name { get; }

    public double Time { get; }

    public (int Width, int Height) Window { get; }

    /// <summary>The letterboxed view inside the window, in pixels.</summary>
    public int ViewX { get; }

    public int ViewY { get; }

    public int ViewWidth { get; }

    public int ViewHeight { get; }

    public GameRuntime Scene { get; }

    public float PixelsPerUnit => ViewHeight / (2f * ShowcaseScene.CameraSize);

    /// <summary>The screenshot; a run that took none fails the test here with everything it printed.</summary>
    public Screenshot Shot => Taken ?? throw new InvalidOperationException($"{Name}: the game took no screenshot; {Run}");

    public Screenshot? Taken { get; set; }

    public GameRun Run { get; set; } = null!;

    public SceneObject Find(string name) => Scene.Find(name);

    /// <summary>The world point seen at the centre of a screenshot pixel.</summary>
    public Vector2 WorldAt(int px, int py)
    {
        var camera = Scene.Find("Main Camera").Position;
        return new Vector2(
            camera.X + ((px + 0.5f - ViewX - (ViewWidth / 2f)) / PixelsPerUnit),
            camera.Y - ((py + 0.5f - ViewY - (ViewHeight / 2f)) / PixelsPerUnit));
    }

    /// <summary>The screenshot pixel that shows a world point.</summary>
    public (int X, int Y) PixelAt(Vector2 world)
    {
        var camera = Scene.Find("Main Camera").Position;
        return (
            (int)MathF.Floor(ViewX + (ViewWidth / 2f) + ((world.X - camera.X) * PixelsPerUnit)),
            (int)MathF.Floor(ViewY + (ViewHeight / 2f) - ((world.Y - camera.Y) * PixelsPerUnit)));
    }
}
