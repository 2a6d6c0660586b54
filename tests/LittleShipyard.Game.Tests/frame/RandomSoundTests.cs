/*
 * Draws many random sounds and collects the names that were played.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Tests.Frame;

public class RandomSoundTests
{
    [Fact]
    public void Every_sound_from_1_to_14_is_drawn_and_never_0_or_15()
    {
        var driver = StageFixture.Boot(_ => { }, new RuntimeOptions { Seed = 7 });
        var rt = driver.Runtime;
        var heard = new HashSet<string>();
        rt.SoundPlayed += s => heard.Add(s.Owner.Name);

        for (int i = 0; i < 1000; i++)
        {
            RandomSound.Play(rt);
        }

        // The fixture also holds "random0" and "random15", so drawing either would add a name and
        // break the equality.
        Assert.Equal(Enumerable.Range(1, 14).Select(n => $"random{n}").ToHashSet(), heard);
    }
}
