using System.Numerics;
using System.Globalization;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Scenes;
using Xunit.Abstractions;

namespace LittleShipyard.Game.Tests.Interaction;

public sealed class PressAreaTests(ITestOutputHelper output)
{
    private const float MaxGameSeconds = 600f;

    // Also: whatever the child carries answers a press anywhere on its drawn body, not only on part of it.
    [Fact]
    public void Everything_a_child_must_tap_or_pick_up_takes_presses_over_at_least_a_fingertip_in_every_scene()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        var runtime = driver.Runtime;
        GameContent.Register(runtime);
        driver.Boot(GameContent.FirstScene);
        var player = new ScriptedPlayer(runtime, [FinaleChoice.Home]);

        // The narrowest press area each pressable object was seen with while it waited for the child.
        var narrowest = new Dictionary<string, float>(StringComparer.Ordinal);
        var missed = new SortedSet<string>(StringComparer.Ordinal);
        player.PlayFrame();
        for (int frame = 0; !player.IsFinished && frame * driver.FrameTime < MaxGameSeconds; frame++)
        {
            driver.Step();
            Measure(runtime, narrowest);
            MissedBodies(runtime, missed);
            player.PlayFrame();
        }

        Assert.True(player.IsFinished && player.Failure is null, player.Failure);
        foreach (var (name, pixels) in narrowest.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"{name}: {pixels.ToString("0.#", CultureInfo.InvariantCulture)} px");
        }

        // Every scene offers something to press, and the menu, the stages and the finale all took part.
        Assert.Equal(SceneTable.ChainNames.Order(StringComparer.Ordinal), narrowest.Keys.Select(k => k.Split('/')[0]).Distinct().Order(StringComparer.Ordinal));
        Assert.All(narrowest, p => Assert.True(p.Value >= GameContent.MinimumPressPixels - 0.01f, $"{p.Key} takes presses over only {p.Value:0.#} px"));
        Assert.Empty(missed);
    }

    // A carried object waiting for the child: a press near each corner of its drawn body, and in its middle, takes it.
    private static void MissedBodies(GameRuntime runtime, SortedSet<string> missed)
    {
        foreach (var obj in runtime.Objects)
        {
            if (obj.Get<dg>() is null || obj.IsDestroyed || !obj.ActiveInHierarchy || obj.Get<Sprite>() is not { } sprite
                || obj.Get<BoxCollider>() is not { Enabled: true } || runtime.Input.PressedObject is not null)
            {
                continue;
            }

            var half = sprite.LocalSize * 0.4f;
            foreach (var corner in new[] { Vector2.Zero, new(-1f, -1f), new(-1f, 1f), new(1f, -1f), new(1f, 1f) })
            {
                var world = obj.TransformPoint(new Vector3(sprite.LocalCenter + (half * corner), 0f));
                if (!runtime.Input.IsOver(obj, new Vector2(world.X, world.Y)))
                {
                    missed.Add($"{runtime.CurrentScene.Name}/{obj.Name} at {corner}");
                }
            }
        }
    }

    // Pressable now: an enabled button or an object handed to the child, on a live collider in the view.
    private static void Measure(GameRuntime runtime, Dictionary<string, float> narrowest)
    {
        if (runtime.Input.MainCamera is not { } camera)
        {
            return;
        }

        float pixelsPerUnit = HeadlessDriver.ViewSize.Y / (2f * camera.OrthographicSize);
        foreach (var obj in runtime.Objects)
        {
            bool waits = obj.Get<dg>() is not null || obj.Get<PressButton>() is { Enabled: true };
            if (!waits || obj.IsDestroyed || !obj.ActiveInHierarchy || obj.Get<BoxCollider>() is not { Enabled: true } collider || !InView(runtime, obj))
            {
                continue;
            }

            var extent = runtime.Input.PressExtent(collider) * pixelsPerUnit;
            string key = runtime.CurrentScene.Name + "/" + obj.Name;
            narrowest[key] = Math.Min(narrowest.GetValueOrDefault(key, float.MaxValue), Math.Min(extent.X, extent.Y));
        }
    }

    private static bool InView(GameRuntime runtime, SceneObject obj)
    {
        var camera = runtime.Input.MainCamera!;
        var screen = camera.WorldToScreen(obj.Position, HeadlessDriver.ViewSize);
        return screen.X >= 0f && screen.Y >= 0f && screen.X <= HeadlessDriver.ViewSize.X && screen.Y <= HeadlessDriver.ViewSize.Y;
    }
}
