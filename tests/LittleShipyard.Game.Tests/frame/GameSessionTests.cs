/*
 * Builds each scene of the chain apart from a running game and checks what it shares with that
 * game. The session in play must stay the current one, while the scene built apart gets a session
 * and ads of its own, with the store settings and the language carried over.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Frame;

public sealed class GameSessionTests
{
    [Fact]
    public void Scenes_built_apart_while_the_menu_plays_get_sessions_of_their_own_that_speak_the_runs_language()
    {
        var store = new GameSettings { StoreHost = "store.example.org" };
        var playing = new GameSession(new AdSession { Store = store }, new LanguageSession { Launch = "de" });
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime, playing);
        driver.Boot(GameContent.FirstScene);
        driver.Advance(1f);

        foreach (string scene in SceneTable.ChainNames)
        {
            var apart = driver.Runtime.BuildApart(scene)!;
            var own = GameSession.Of(apart);

            Assert.NotSame(playing, own);
            Assert.NotSame(playing.Ads, own.Ads);
            // The settings object is shared, but the network is a null one, so a scene built apart
            // doesn't use the playing game's ads.
            Assert.Same(store, own.Ads.Store);
            Assert.IsType<NullAdNetwork>(own.Ads.Network);
            Assert.Equal("de", GameLanguage.Current(apart));
        }

        // Checked after the loop, since building a scene apart could have replaced the static
        // current session.
        Assert.Same(playing, GameSession.Current);
        Assert.Equal(GameText.Get("de", "MenuPlay"), driver.Runtime.Find("playtext").Require<TextMesh>().Text);
    }
}
