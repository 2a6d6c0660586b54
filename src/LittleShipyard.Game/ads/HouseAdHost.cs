using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// Draws the house ads: one persistent object over the game that follows the camera, with the banner strip
/// and the full-window card. While the card shows, the game is paused beneath it and only the card hears
/// touches. Its clock counts frames even while the game is paused, so the close button still comes.
/// </summary>
public sealed class HouseAdHost : SceneScript
{
    public const string RootName = "HouseAds";
    public const float CloseDelaySeconds = 2f;
    public const float RewardSeconds = 5f;
    public const int SortingOrder = 1000;

    private const float BannerHalfHeight = 0.45f;
    private const string Collection = "ads";

    // The card's words stand on its right half, beside the picture.
    private const float RightHalf = 5f;

    private readonly List<(double Due, Action Call)> timers = [];
    private readonly List<(double Due, Action Call)> due = [];
    private double clock;
    private SceneObject banner = null!;
    private SceneObject card = null!;
    private SceneObject closeButton = null!;
    private SceneObject timerBadge = null!;
    private TextMesh title = null!;
    private TextMesh lineOne = null!;
    private TextMesh lineTwo = null!;
    private TextMesh countdown = null!;
    private float shownFor;
    private bool countdownDone;

    /// <summary>The ad on the card, or null when no card shows.</summary>
    public IHouseCardAd? Showing { get; private set; }

    public SceneObject Banner => banner;

    public SceneObject Card => card;

    public SceneObject CloseButton => closeButton;

    public static HouseAdHost Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var b = new SceneBuilder(runtime);
        var root = b.Node(RootName);
        root.MarkPersistent();
        root.MarkOverlay();
        var host = root.Add<HouseAdHost>();

        host.banner = b.Sprite("HouseAdBanner", Collection, "banner", 0f, ViewOverlay.DesignHalfHeight - BannerHalfHeight, SortingOrder, root);
        Phrase(b, "HouseAdBannerText", "AdBanner", 0f, -0.02f, 0.36f, SortingOrder + 1, host.banner, ArtPalette.Cream, box: 15f);
        host.banner.SetActive(false);

        host.card = b.Node("HouseAdCard", parent: root);
        var backdrop = b.Sprite("HouseAdBackdrop", Collection, "backdrop", 0f, 0f, SortingOrder + 10, host.card);
        backdrop.Add<BoxCollider>(); // catches every touch that misses the close button
        b.Sprite("HouseAdPicture", Collection, "card", 0f, 0f, SortingOrder + 11, host.card);
        Phrase(b, "HouseAdTag", "AdTag", -4f, 2.62f, 0.3f, SortingOrder + 13, host.card, ArtPalette.Cream, box: 1.9f);
        host.title = Words(b, "HouseAdTitle", string.Empty, 2.65f, 1.75f, 0.5f, SortingOrder + 12, host.card, ArtPalette.Tomato, RightHalf);
        host.lineOne = Words(b, "HouseAdLineOne", string.Empty, 2.65f, 0.7f, 0.3f, SortingOrder + 12, host.card, ArtPalette.Outline, RightHalf);
        host.lineTwo = Words(b, "HouseAdLineTwo", string.Empty, 2.65f, 0.2f, 0.3f, SortingOrder + 12, host.card, ArtPalette.Outline, RightHalf);
        Phrase(b, "HouseAdName", "GameName", 2.65f, -2.65f, 0.36f, SortingOrder + 12, host.card, ArtPalette.Sky, RightHalf);
        host.timerBadge = b.Sprite("HouseAdTimer", Collection, "timer", 2.65f, -1.2f, SortingOrder + 12, host.card);
        host.countdown = Words(b, "HouseAdCountdown", string.Empty, 0f, 0f, 0.6f, SortingOrder + 13, host.timerBadge, ArtPalette.Outline, box: 1f);
        host.closeButton = b.Button("HouseAdClose", Collection, "close", 5.05f, 3.0f, SortingOrder + 14, root, nameof(CloseCard), host.card);
        host.card.SetActive(false);
        return host;
    }

    /// <summary>Runs a call after a number of frame seconds, counted even while the game is paused.</summary>
    public void After(float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        timers.Add((clock + Math.Max(seconds, 0f), call));
    }

    public void ShowBanner(HouseBanner? shown, BannerSize size, AdPosition position)
    {
        if (shown is null)
        {
            banner.SetActive(false);
            return;
        }

        float scale = size == BannerSize.Smart ? 1f : 0.45f;
        float y = (ViewOverlay.DesignHalfHeight - (BannerHalfHeight * scale)) * (position == AdPosition.Top ? 1f : -1f);
        banner.LocalPosition = new Vector3(0f, y, 0f);
        banner.LocalScale = new Vector3(scale, scale, 1f);
        banner.SetActive(true);
    }

    /// <summary>Puts the card up and pauses the game beneath; false when a card already shows.</summary>
    public bool ShowCard(IHouseCardAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (Showing is not null)
        {
            return false;
        }

        Showing = ad;
        shownFor = 0f;
        countdownDone = false;
        bool rewarded = ad.Kind == HouseCardKind.Rewarded;
        title.Text = Say(rewarded ? "RewardTitle" : "AdTitle");
        lineOne.Text = Say(rewarded ? "RewardLineOne" : "AdLineOne");
        lineTwo.Text = Say(rewarded ? "RewardLineTwo" : "AdLineTwo");
        timerBadge.SetActive(rewarded);
        closeButton.SetActive(false);
        UpdateCountdown();
        card.SetActive(true);
        Runtime.IsPaused = true;
        return true;
    }

    /// <summary>The close button: the card goes and the game goes on where it stood.</summary>
    public void CloseCard()
    {
        if (Showing is not { } ad || !closeButton.ActiveSelf)
        {
            return;
        }

        Showing = null;
        card.SetActive(false);
        Runtime.IsPaused = false;
        ad.OnClosed();
    }

    public override void Update()
    {
        clock += Time.FrameDeltaTime;
        RunDueTimers();
        if (Showing is not { } ad)
        {
            return;
        }

        shownFor += Time.FrameDeltaTime;
        if (ad.Kind == HouseCardKind.Interstitial)
        {
            if (shownFor >= CloseDelaySeconds)
            {
                closeButton.SetActive(true);
            }

            return;
        }

        UpdateCountdown();
        if (!countdownDone && shownFor >= RewardSeconds)
        {
            countdownDone = true;
            timerBadge.SetActive(false);
            lineOne.Text = Say("RewardDoneOne");
            lineTwo.Text = Say("RewardDoneTwo");
            closeButton.SetActive(true);
            ad.OnCountdownDone();
        }
    }

    // Stays over the view whichever camera the scene has.
    public override void LateUpdate() => ViewOverlay.Follow(Owner);

    private void RunDueTimers()
    {
        due.Clear();
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Due <= clock)
            {
                due.Add(timers[i]);
                timers.RemoveAt(i);
            }
        }

        // Oldest first, as they were asked for.
        for (int i = due.Count - 1; i >= 0; i--)
        {
            due[i].Call();
        }
    }

    private void UpdateCountdown()
    {
        int left = (int)MathF.Ceiling(Math.Max(RewardSeconds - shownFor, 0f));
        countdown.Text = left.ToString(CultureInfo.InvariantCulture);
    }

    private string Say(string key) => GameText.Get(Runtime, key);

    private static TextMesh Phrase(SceneBuilder b, string name, string key, float x, float y, float size, int order, SceneObject parent, ColorRgba color, float box)
    {
        var mesh = Words(b, name, string.Empty, x, y, size, order, parent, color, box);
        mesh.Text = GameText.Get(b.Runtime, key);
        mesh.Owner.Add<LocalizedText>().key = key;
        return mesh;
    }

    private static TextMesh Words(SceneBuilder b, string name, string text, float x, float y, float size, int order, SceneObject parent, ColorRgba color, float box)
    {
        var mesh = b.Text(name, text, x, y, size, order, parent, color).Require<TextMesh>();
        mesh.BoxWidth = box;
        if (color == ArtPalette.Outline || color == ArtPalette.Tomato || color == ArtPalette.Sky)
        {
            // Dark or bright words on the cream card need no outline.
            mesh.OutlineColor = ColorRgba.Clear;
        }

        return mesh;
    }
}
