using System.Security.Cryptography;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The self-playing demo in the real window: its picture round, and play at real speed.</summary>
public sealed class DemoTests(DemoRound round) : IClassFixture<DemoRound>
{
    [XvfbFact]
    public void The_picture_round_plays_every_scene_to_the_menu_and_saves_a_different_full_picture_of_every_phase()
    {
        var run = round.Run!;
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("demo: the round is played", run.Log, StringComparison.Ordinal);
        foreach (string scene in SceneTable.ChainNames)
        {
            Assert.Contains(round.Pictures, p => Path.GetFileName(p).Contains($"-{scene}-", StringComparison.Ordinal));
        }

        byte[]? previous = null;
        foreach (string picture in round.Pictures)
        {
            var shot = Screenshot.Load(picture);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.True(shot.DistinctColors() > 500, $"{Path.GetFileName(picture)} looks nearly blank: {shot.DistinctColors()} colours");

            // The game moved on between two phases, so no picture repeats the one before.
            byte[] hash = SHA256.HashData(File.ReadAllBytes(picture));
            Assert.False(previous is not null && hash.AsSpan().SequenceEqual(previous), $"{Path.GetFileName(picture)} is the same picture as the one before it");
            previous = hash;
        }
    }

    [XvfbFact]
    public void The_picture_round_logs_no_error()
    {
        var run = round.Run!;
        Assert.DoesNotContain("error:", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("error:", run.Error, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void At_real_speed_the_demo_gets_through_the_menu_into_the_first_step()
    {
        // The splash, the consent panel, a look at the exit dialog and the play button: then the first step loads.
        var run = GameProcess.PlayUnderXvfb(log => log.Contains("scene \"Scene2\"", StringComparison.Ordinal), new Dictionary<string, string>(), "--demo", "--mute");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("scene \"Scene2\"", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("scripted player stopped", run.Log, StringComparison.Ordinal);
    }
}
