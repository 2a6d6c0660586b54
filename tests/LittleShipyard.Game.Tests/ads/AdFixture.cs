/*
 * Boots a scene that holds only the ad manager and gives it a scripted network, so that ad tests
 * decide when loads, failures and closes happen. The session and network go in before the boot,
 * because the manager looks for them once its scene runs. Tests then call Started, or drive
 * Manager and Network by hand to check the moments before the network has answered.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>A scene with nothing but the ad manager, talking to a scripted network.</summary>
internal sealed class AdFixture
{
    public AdFixture(IPreferenceStore? store = null, HeadlessDevice? device = null, params string[] interstitialIds)
    {
        Driver = new HeadlessDriver(new RuntimeOptions { Seed = 1, Preferences = store, Device = device });
        Driver.Runtime.Session = new GameSession();
        // The clock is read at each call, so ads are stamped with game time, not with the time of
        // construction.
        Network = new ScriptedAdNetwork(() => Driver.Runtime.Time.TimeSinceStart);
        AdSession.Of(Driver.Runtime).Network = Network;
        Driver.Boot("Ads", rt =>
        {
            var manager = rt.CreateObject("AdManager").Add<MobAdsNetwork>();
            // With no ids given the manager keeps its own list; an empty array does not clear it.
            if (interstitialIds.Length > 0)
            {
                manager.InterstitialIds = [.. interstitialIds];
            }
        });
        Manager = MobAdsNetwork.instance ?? throw new InvalidOperationException("the ad manager did not start");
    }

    public HeadlessDriver Driver { get; }

    public ScriptedAdNetwork Network { get; }

    public GameRuntime Runtime => Driver.Runtime;

    /// <summary>The manager of the booted scene.</summary>
    public MobAdsNetwork Manager { get; }

    public IEnumerable<string> Lines => Driver.Log.Entries.Select(e => e.Message);

    /// <summary>Starts the ads and lets the manager handle the network's answer.</summary>
    public AdFixture Started()
    {
        Manager.InitializeAds();
        // The network's answer is queued and handled in a frame, so the ads exist only after this
        // step.
        Driver.Step();
        return this;
    }

    /// <summary>
    /// Throws when no ad of that kind was created yet.
    /// </summary>
    public ScriptedAd Latest(string kind) => Network.Of(kind).Last();
}
