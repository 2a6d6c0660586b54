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
    public const int SortingOrder = 1050;

    private const string Collection = "parents";
    private const float TopRow = 2.15f;
    private const float RowStep = 0.86f;

    private static readonly (CornerChoice Choice, string Key)[] Rows =
    [
        (CornerChoice.Music, "CornerMusic"),
        (CornerChoice.Sounds, "CornerSounds"),
        (CornerChoice.Ads, "CornerAds"),
        (CornerChoice.FullScreen, "CornerFullScreen"),
        (CornerChoice.ChildLock, "CornerChildLock"),
        (CornerChoice.Consent, "CornerConsent"),
    ];

    private readonly Dictionary<CornerChoice, Sprite> switches = [];
    private ParentChoices choices = null!;
    private TextMesh languageName = null!;
    private Sound pressSound = null!;

    public static string ToggleName(CornerChoice choice) => "corner" + choice.ToString().ToLowerInvariant();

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
        choices.Language = (now + 1) % GameLanguage.Codes.Count;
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

    public void Close()
    {
        Press();
        Owner.Destroy();
    }

    public override void Update()
    {
        if (Runtime.Input.BackKeyDown && !ParentGate.IsOpenIn(Runtime))
        {
            Close();
        }
    }

    // Stays over the view whichever camera the scene has.
    public override void LateUpdate() => ViewOverlay.Follow(Owner);

    private void Music(bool on)
    {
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

    private void ShowLanguage() =>
        languageName.Text = GameLanguage.Names[GameLanguage.IndexOf(GameLanguage.Current(Runtime))];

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
            var toggle = b.Sprite(ToggleName(choice), Collection, "toggle_off", 3.45f, y, SortingOrder + 2, root, scale: 0.85f);
            toggle.Add<CornerToggle>().Setup(corner, choice);
            toggle.Add<PressButton>().Wire(toggle, nameof(CornerToggle.Press));
            corner.switches[choice] = toggle.Require<Sprite>();
            corner.Show(choice);
        }

        float languageRow = TopRow - (Rows.Length * RowStep);
        Label(b, "cornerlabellanguage", "CornerLanguage", languageRow, root);
        var language = b.Button(LanguageButton, Collection, "pill", 2.95f, languageRow, SortingOrder + 2, root, nameof(NextLanguage), root);
        language.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        corner.languageName = b.Text("cornerlanguagename", string.Empty, 0f, 0.02f, 0.42f, SortingOrder + 3, language).Require<TextMesh>();
        corner.languageName.BoxWidth = 2.5f;
        corner.ShowLanguage();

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

    private static void Label(SceneBuilder b, string name, string key, float y, SceneObject parent)
    {
        var mesh = b.Phrase(name, key, -4.3f, y, 0.4f, 6.8f, SortingOrder + 3, parent, ArtPalette.Outline).Require<TextMesh>();
        mesh.OutlineColor = ColorRgba.Clear;
        mesh.Anchor = TextAnchor.MiddleLeft;
    }
}
