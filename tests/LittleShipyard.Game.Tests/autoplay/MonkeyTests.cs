/*
 * Plays the chain of scenes once per seed through MonkeyTrial.Play and checks that every scene
 * came up in chain order and ended without a crash, a softlock or a logged error.
 */
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Autoplay;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void After_a_toddler_has_had_a_go_in_any_scene_a_child_still_finishes_the_round_without_an_error(int seed)
    {
        // ToList fixes the rounds up front, because the checks below go through them four times.
        var rounds = MonkeyTrial.Play(seed, SceneTable.ChainNames, GameContent.Register).ToList();

        Assert.Equal(SceneTable.ChainNames, rounds.Select(r => r.Scene));
        foreach (var round in rounds)
        {
            string where = $"seed {seed}, monkey from {round.ArrivalSeconds:0.0} s in {round.Scene}, left in {round.LeftIn}";
            Assert.True(round.Crash is null, $"{where}: {round.Crash}");
            Assert.True(round.Softlock is null, $"{where}: {round.Softlock}");
            Assert.True(round.Errors.Count == 0, $"{where}: {string.Join(" | ", round.Errors)}");
        }

        // With the house ads on, ad cards come up, and the rating dialog at the paint shop's end; without, neither.
        bool adsAndRating = MonkeyTrial.PlaysWithAdsAndRating(seed);
        // The sums run over all rounds, so one card anywhere is enough when ads are on, while a
        // single one fails the seed when they are off.
        Assert.Equal(adsAndRating, rounds.Sum(r => r.AdCards) > 0);
        Assert.Equal(adsAndRating, rounds.Sum(r => r.RatingDialogs) > 0);
    }
}
