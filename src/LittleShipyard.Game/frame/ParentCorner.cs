using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The grown-ups' corner, a card over the menu behind the gate: music, sound effects, ads, full screen,
/// the child lock, the consent answer and the language. Every change is kept at once and takes effect at once.
/// </summary>
public sealed class ParentCorner : SceneScript
{
    public const string RootName = "ParentCorner";
    public const string CloseButton = "cornerclose";
    public const string LanguageButton = "cornerlanguage";
    public const string ReportButton = "cornerreport";
    public const string HandSpeedButton = "cornerhandspeed";
    public const string StickDeadZoneButton = "cornerdeadzone";
    /// <summary>
    /// The dimmed backdrop lies at this order, the card one above it, switches and the language
    /// button two above, texts and the close button three above.
    /// </summary>
    public const int SortingOrder = 1050;

    private const string Collection = "parents";
    private const float TopRow = 2.15f;

    // The rows share the card's body down to here, however many there are.
    private const float LowestRow = -3.3f;
    private const float MostRowStep = 0.86f;

    // Switches and pills are 0.9 units high: a little less than a row.
    private const float ArtHeight = 0.9f;

    private static readonly (CornerChoice Choice, string Key)[] Rows =
    [
        (CornerChoice.Music, "CornerMusic"),
        (CornerChoice.Sounds, "CornerSounds"),
        (CornerChoice.Ads, "CornerAds"),
        (CornerChoice.FullScreen, "CornerFullScreen"),
        (CornerChoice.ChildLock, "CornerChildLock"),
        (CornerChoice.Consent, "CornerConsent"),

        // Hands that cannot hold a button down.
        (CornerChoice.CarryByTaps, "CornerCarryByTaps"),
    ];

    // The rows below the switches: the language, then the drawn hand's speed and the gamepad stick's dead zone.
    private const int PillRows = 3;

    private static readonly float RowStep = Math.Min(MostRowStep, (TopRow - LowestRow) / (Rows.Length + PillRows - 1));
    private static readonly float ArtScale = Math.Min(0.85f, RowStep * 0.92f / ArtHeight);

    // A pill's words keep the height they have on a pill of the full size, however small the rows make it.
    private static readonly float PillTextSize = 0.42f * 0.85f / ArtScale;

    private readonly Dictionary<CornerChoice, Sprite> switches = [];
    private ParentChoices choices = null!;
    private TextMesh languageName = null!;
    private TextMesh handSpeed = null!;
    private TextMesh stickDeadZone = null!;
    private Sound pressSound = null!;

    /// <summary>
    /// FullScreen, for example, gives "cornerfullscreen".
    /// </summary>
    public static string ToggleName(CornerChoice choice) => "corner" + choice.ToString().ToLowerInvariant();

    /// <summary>
    /// A null runtime gives false. A corner already waiting to be destroyed counts as closed, so
    /// Open can build a new one at once.
    /// </summary>
    public static bool IsOpenIn(GameRuntime runtime) => runtime?.FindScript<ParentCorner>() is { Owner.IsDestroyPending: false };

    /// <summary>Opens the corner over the scene of the moment, or keeps the one already open.</summary>
    public static ParentCorner Open(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindScript<ParentCorner>() is { Owner.IsDestroyPending: false } open ? open : Create(runtime);
    }

    /// <summary>Whether a choice is on now.</summary>
    public bool IsOn(CornerChoice choice) => choice switch
    {
        CornerChoice.Music => choices.Music,
        CornerChoice.Sounds => choices.Sounds,
        CornerChoice.Ads => choices.Ads,
        CornerChoice.FullScreen => choices.FullScreen,
        CornerChoice.ChildLock => choices.ChildLock,
        CornerChoice.CarryByTaps => choices.CarryByTaps,
        _ => ConsentAnswer.AllowsPersonalisedAds(Runtime.Preferences),
    };

    public void Toggle(CornerChoice choice)
    {
        bool on = !IsOn(choice);
        switch (choice)
        {
            case CornerChoice.Music:
                choices.Music = on;
                Music(on);
                break;
            case CornerChoice.Sounds:
                choices.Sounds = on;
                break;
            case CornerChoice.Ads:
                choices.Ads = on;
                if (!on)
                {
                    AdRequests.HideBanner();
                }

                break;
            case CornerChoice.FullScreen:
                choices.FullScreen = on;
                Runtime.Device.FullScreen = on;
                break;
            case CornerChoice.ChildLock:
                choices.ChildLock = on;
                break;
            case CornerChoice.CarryByTaps:
                choices.CarryByTaps = on;
                break;
            default:
                // A grown-up's answer, as the consent panel's OK through the gate gives it, either way.
                ConsentAnswer.Record(Runtime.Preferences, on, CalendarDay.Today(GameSession.Of(Runtime).Clock));
                break;
        }

        Press();
        Show(choice);
    }

    /// <summary>The next language of the list; every catalogue text says itself again.</summary>
    public void NextLanguage()
    {
        int now = GameLanguage.IndexOf(GameLanguage.Current(Runtime));
        // The remainder wraps the last language round to the first: with three codes, index 2
        // gives (2 + 1) % 3 = 0.
        choices.Language = (now + 1) % GameLanguage.Codes.Count;
        // The language set for this launch is dropped before the texts refresh, so they are read
        // again with only the new choice in place.
        LanguageSession.Of(Runtime).Launch = null;
        LocalizedText.RefreshAll(Runtime);
        Press();
        ShowLanguage();
    }

    /// <summary>The second card: the answers in force and the play time.</summary>
    public void OpenReport()
    {
        Press();
        ParentReport.Open(Runtime, Owner);
    }

    /// <summary>The drawn hand's next speed, round to the slowest after the fastest; it goes so at once.</summary>
    public void NextHandSpeed()
    {
        var speeds = ParentChoices.HandSpeeds;
        int next = speeds[(Array.IndexOf(speeds, choices.HandSpeed) + 1) % speeds.Length];
        choices.HandSpeed = next;
        Runtime.Input.Hand.Speed = next / 100f;
        Press();
        ShowHandSpeed();
    }

    /// <summary>The gamepad stick's next dead zone, round to the smallest after the largest.</summary>
    public void NextStickDeadZone()
    {
        var zones = ParentChoices.StickDeadZones;
        choices.StickDeadZone = zones[(Array.IndexOf(zones, choices.StickDeadZone) + 1) % zones.Length];
        Press();
        ShowStickDeadZone();
    }

    public void Close()
    {
        Press();
        Owner.Destroy();
    }

    public override void Update()
    {
        // While the gate is open the back key is left alone, so one press does not also close the
        // corner.
        if (Runtime.Input.BackKeyDown && !ParentGate.IsOpenIn(Runtime))
        {
            Close();
        }
    }

    // Stays over the view whichever camera the scene has.
    public override void LateUpdate() => ViewOverlay.Follow(Owner);

    private void Music(bool on)
    {
        // A missing music object, one without a Sound, or music that is not playing leaves nothing
        // to switch; the stored choice stands regardless.
        if (Runtime.TryFind(ParentAudio.MusicName)?.Get<Sound>() is not { IsPlaying: true } music)
        {
            return;
        }

        // The game goes on counting the music as playing; only the speakers follow the choice.
        if (on)
        {
            Runtime.AudioOutput.Play(music);
        }
        else
        {
            Runtime.AudioOutput.Stop(music);
        }
    }

    private void Show(CornerChoice choice) => switches[choice].SpriteName = IsOn(choice) ? "toggle_on" : "toggle_off";

    /// <summary>
    /// Names is read with an index found by code, so it must keep the same order as Codes.
    /// </summary>
    private void ShowLanguage() =>
        languageName.Text = GameLanguage.Names[GameLanguage.IndexOf(GameLanguage.Current(Runtime))];

    private void ShowHandSpeed() => handSpeed.Text = Percent(choices.HandSpeed);

    private void ShowStickDeadZone() => stickDeadZone.Text = Percent(choices.StickDeadZone);

    private static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    private void Press() => pressSound.Play();

    private static ParentCorner Create(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        var root = b.Node(RootName);
        var corner = root.Add<ParentCorner>();
        corner.choices = new ParentChoices(runtime.Preferences);
        corner.pressSound = b.Node("cornerpress", parent: root).Add<Sound>();
        corner.pressSound.Clip = GameAudio.Clip("btndownsound");

        // The dimmed view takes every touch that misses the card's buttons.
        b.Sprite("cornerdim", "ads", "backdrop", 0f, 0f, SortingOrder, root).Add<BoxCollider>();
        b.Sprite("cornercard", Collection, "card", 0f, 0f, SortingOrder + 1, root);
        var title = b.Phrase("cornertitle", "CornerTitle", 0f, 3.42f, 0.5f, 8.4f, SortingOrder + 3, root, ArtPalette.Cream);
        title.Require<TextMesh>().OutlineColor = ArtPalette.Outline;
        for (int i = 0; i < Rows.Length; i++)
        {
            var (choice, key) = Rows[i];
            float y = TopRow - (i * RowStep);
            Label(b, "cornerlabel" + choice.ToString().ToLowerInvariant(), key, y, root);
            var toggle = b.Sprite(ToggleName(choice), Collection, "toggle_off", 3.45f, y, SortingOrder + 2, root, scale: ArtScale);
            toggle.Add<CornerToggle>().Setup(corner, choice);
            toggle.Add<PressButton>().Wire(toggle, nameof(CornerToggle.Press));
            corner.switches[choice] = toggle.Require<Sprite>();
            corner.Show(choice);
        }

        float languageRow = TopRow - (Rows.Length * RowStep);
        Label(b, "cornerlabellanguage", "CornerLanguage", languageRow, root);
        var language = b.Button(LanguageButton, Collection, "pill", 2.95f, languageRow, SortingOrder + 2, root, nameof(NextLanguage), root);
        language.LocalScale = new Vector3(ArtScale, ArtScale, 1f);
        corner.languageName = b.Text("cornerlanguagename", string.Empty, 0f, 0.02f, PillTextSize, SortingOrder + 3, language).Require<TextMesh>();
        corner.languageName.BoxWidth = 2.5f;
        corner.ShowLanguage();

        corner.handSpeed = Pill(b, HandSpeedButton, "CornerHandSpeed", languageRow - RowStep, nameof(NextHandSpeed), root);
        corner.ShowHandSpeed();
        corner.stickDeadZone = Pill(b, StickDeadZoneButton, "CornerStickDeadZone", languageRow - (2 * RowStep), nameof(NextStickDeadZone), root);
        corner.ShowStickDeadZone();

        var close = b.Button(CloseButton, "ads", "close", 4.45f, 3.55f, SortingOrder + 3, root, nameof(Close), root);
        close.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        ReportPill(b, root);
        return corner;
    }

    // In the card's head, across from the cross: the play time and the answers in force.
    private static void ReportPill(SceneBuilder b, SceneObject root)
    {
        var report = b.Button(ReportButton, Collection, "pill", -3.3f, 3.42f, SortingOrder + 3, root, nameof(OpenReport), root);
        report.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        b.Phrase("cornerreporttext", "CornerReport", 0f, 0.02f, 0.36f, 2.5f, SortingOrder + 4, report);
    }

    // A row whose pill steps through values, each press to the next; its text shows the value.
    private static TextMesh Pill(SceneBuilder b, string name, string key, float y, string operation, SceneObject root)
    {
        Label(b, "cornerlabel" + name["corner".Length..], key, y, root);
        var pill = b.Button(name, Collection, "pill", 2.95f, y, SortingOrder + 2, root, operation, root);
        pill.LocalScale = new Vector3(ArtScale, ArtScale, 1f);
        return b.Text(name + "value", string.Empty, 0f, 0.02f, PillTextSize, SortingOrder + 3, pill).Require<TextMesh>();
    }

    private static void Label(SceneBuilder b, string name, string key, float y, SceneObject parent)
    {
        // Anchored at its left middle, so labels of different lengths all begin at x = -4.3.
        var mesh = b.Phrase(name, key, -4.3f, y, 0.4f, 6.8f, SortingOrder + 3, parent, ArtPalette.Outline).Require<TextMesh>();
        mesh.OutlineColor = ColorRgba.Clear;
        mesh.Anchor = TextAnchor.MiddleLeft;
    }
}
