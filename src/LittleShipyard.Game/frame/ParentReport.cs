/*
 * Builds the report card under the corner's object and keeps its words in step with the preference
 * store and the run's play time. Open returns a live card or has Create lay out a new one, whose
 * texts start empty and are filled by Refresh. Refresh then runs on each Update and after a press
 * on a play-time button, takes a snapshot of what the card says, and rewrites the texts only if
 * the snapshot or the language has changed. The buttons change the PlayTime object, never the
 * texts directly.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The grown-ups' corner's second card: in words, the consent answer in force and who gave it, whether the
/// child lock is on, today's and this week's play time, and the daily play time with what a grown-up may
/// grant for today (ten minutes more, or no limit).
/// </summary>
public sealed class ParentReport : SceneScript
{
    public const string RootName = "ParentReport";
    public const string CloseButton = "reportclose";
    public const string LimitButton = "reportlimit";
    public const string AddTenButton = "reportaddten";
    public const string LiftButton = "reportlift";
    /// <summary>
    /// Twenty above the corner: the corner's pieces reach 1054 (1050 + 4), while this card's run
    /// from 1070 to 1074, so its backdrop covers them.
    /// </summary>
    public const int SortingOrder = ParentCorner.SortingOrder + 20;

    private const string Collection = "parents";
    private const float LineWidth = 8.4f;

    /// <summary>
    /// Create fills these fields before it returns; a report added to an object in any other way
    /// would fail at its first Refresh.
    /// </summary>
    private TextMesh consent = null!;
    private TextMesh givenBy = null!;
    private TextMesh childLock = null!;
    private TextMesh today = null!;
    private TextMesh week = null!;
    private TextMesh limit = null!;
    private TextMesh left = null!;
    private SceneObject addTen = null!;
    private SceneObject lift = null!;
    private Sound pressSound = null!;
    private string shownLanguage = string.Empty;
    /// <summary>
    /// What the card says now. Minus one is no count of whole minutes that zero or more seconds can
    /// give, so the first Refresh finds a difference and writes the texts.
    /// </summary>
    private (bool? Consent, int ConsentDay, bool Lock, int Today, int Week, int Limit, int? Left) shown = (null, -1, false, -1, -1, -1, -1);

    /// <summary>
    /// The session keeps one PlayTime for the run, the same one ClosingTime asks, so a limit or
    /// grant set here counts at the next change of scene.
    /// </summary>
    private PlayTime Played => GameSession.Of(Runtime).PlayTime(Runtime);

    public static bool IsOpenIn(GameRuntime runtime) => runtime?.FindScript<ParentReport>() is { Owner.IsDestroyPending: false };

    /// <summary>Opens the card over the corner it belongs to; it goes when the corner goes.</summary>
    public static ParentReport Open(GameRuntime runtime, SceneObject corner)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A card already marked for destruction is passed over, so reopening right after Close
        // builds a new one.
        return runtime.FindScript<ParentReport>() is { Owner.IsDestroyPending: false } open ? open : Create(runtime, corner);
    }

    public void NextLimit()
    {
        Played.NextLimit();
        Pressed();
    }

    public void AddTenMinutes()
    {
        Played.AddTenMinutes();
        Pressed();
    }

    public void LiftToday()
    {
        Played.LiftToday();
        Pressed();
    }

    public void Close()
    {
        pressSound.Play();
        Owner.Destroy();
    }

    // The minutes tick on while the card is open; the words change only when what they say does.
    public override void Update() => Refresh();

    /// <summary>
    /// Refreshes at once, so the words and buttons show the change without waiting for the next
    /// Update.
    /// </summary>
    private void Pressed()
    {
        pressSound.Play();
        Refresh();
    }

    private void Refresh()
    {
        var store = Runtime.Preferences;
        var time = Played;
        // Three states: null for no answer yet, false for a refusal, true for consent. Asking only
        // AllowsPersonalisedAds would merge the first two.
        bool? answer = ConsentAnswer.IsGiven(store) ? ConsentAnswer.AllowsPersonalisedAds(store) : null;
        // Tuples compare value by value, so one test covers the whole card; anything new the card
        // shows must join this snapshot or its text will go stale. Played minutes round down (119
        // s gives 1), but minutes left round up: 1 s gives 60 / 60 = 1, 61 s gives 120 / 60 = 2,
        // and only 0 s gives 0. A consent without a recorded day counts as day 0.
        var now = (
            Consent: answer,
            ConsentDay: ConsentAnswer.Day(store) is { } day ? CalendarDay.ToKey(day) : 0,
            Lock: ChildLock.IsOn(Runtime),
            Today: time.SecondsToday / 60,
            Week: time.SecondsThisWeek / 60,
            Limit: time.LimitMinutes,
            Left: time.SecondsLeft is int s ? (s + 59) / 60 : (int?)null);
        string language = GameLanguage.Current(Runtime);
        // The language is compared too, since a change of language alters the words while the
        // numbers stay the same.
        if (now == shown && language == shownLanguage)
        {
            return;
        }

        shown = now;
        shownLanguage = language;
        consent.Text = Words(answer switch { true => "ReportConsentYes", false => "ReportConsentNo", null => "ReportConsentNone" });
        // An answer may be stored without its day; it then gets the "earlier" wording instead of a
        // date.
        givenBy.Text = answer is null ? Words("ReportNotPersonalised")
            : ConsentAnswer.Day(store) is { } given ? GameText.Format(Runtime, "ReportGivenOn", CalendarDay.Words(given))
            : Words("ReportGivenEarlier");
        childLock.Text = Words(now.Lock ? "ReportChildLockOn" : "ReportChildLockOff");
        today.Text = GameText.Format(Runtime, "ReportPlayedToday", now.Today);
        week.Text = GameText.Format(Runtime, "ReportPlayedWeek", now.Week);
        limit.Text = now.Limit == 0 ? Words("PlayTimeOff") : GameText.Format(Runtime, "PlayTimeMinutes", now.Limit);
        bool limited = now.Limit != 0;
        // A limit of 0 means no daily limit, so the line stays empty. With a limit set, null
        // minutes left means the limit is lifted for today.
        left.Text = !limited ? string.Empty
            : now.Left is int minutes ? GameText.Format(Runtime, "ReportLeftToday", minutes)
            : Words("ReportLiftedToday");
        // The grants show only while a limit is in force. At 0 minutes left they stay, because 0
        // is not null, so more time can still be granted once the day's is used up.
        addTen.SetActive(limited && now.Left is not null);
        lift.SetActive(limited && now.Left is not null);
    }

    private string Words(string key) => GameText.Get(Runtime, key);

    private static ParentReport Create(GameRuntime runtime, SceneObject corner)
    {
        var b = new SceneBuilder(runtime);
        var root = b.Node(RootName, parent: corner);
        var report = root.Add<ParentReport>();
        report.pressSound = b.Node("reportpress", parent: root).Add<Sound>();
        report.pressSound.Clip = GameAudio.Clip("btndownsound");

        // The corner beneath takes no touch while this card is up.
        b.Sprite("reportdim", "ads", "backdrop", 0f, 0f, SortingOrder, root).Add<BoxCollider>();
        b.Sprite("reportcard", Collection, "card", 0f, 0f, SortingOrder + 1, root);
        var title = b.Phrase("reporttitle", "ReportTitle", 0f, 3.42f, 0.5f, LineWidth, SortingOrder + 3, root, ArtPalette.Cream).Require<TextMesh>();
        title.OutlineColor = ArtPalette.Outline;

        report.consent = Line(b, "reportconsent", 2.3f, 0.42f, bold: true, root);
        report.givenBy = Line(b, "reportgivenby", 1.78f, 0.34f, bold: false, root);
        report.childLock = Line(b, "reportchildlock", 1.08f, 0.4f, bold: true, root);
        report.today = Line(b, "reporttoday", 0.38f, 0.4f, bold: true, root);
        report.week = Line(b, "reportweek", -0.14f, 0.36f, bold: false, root);

        var label = b.Phrase("reportlimitlabel", "PlayTimeLimit", -4.3f, -0.98f, 0.4f, 5f, SortingOrder + 3, root, ArtPalette.Outline).Require<TextMesh>();
        label.OutlineColor = ColorRgba.Clear;
        label.Anchor = TextAnchor.MiddleLeft;
        var limitButton = Pill(b, LimitButton, 2.95f, -0.98f, nameof(NextLimit), root);
        report.limit = b.Text("reportlimittext", string.Empty, 0f, 0.02f, 0.42f, SortingOrder + 4, limitButton).Require<TextMesh>();
        report.limit.BoxWidth = 2.5f;

        report.left = Line(b, "reportleft", -1.78f, 0.36f, bold: false, root);
        report.addTen = Pill(b, AddTenButton, -1.75f, -2.75f, nameof(AddTenMinutes), root);
        b.Phrase("reportaddtentext", "PlayTimeAddTen", 0f, 0.02f, 0.36f, 2.5f, SortingOrder + 4, report.addTen);
        report.lift = Pill(b, LiftButton, 1.75f, -2.75f, nameof(LiftToday), root);
        b.Phrase("reportlifttext", "PlayTimeLift", 0f, 0.02f, 0.36f, 2.5f, SortingOrder + 4, report.lift);

        var close = b.Button(CloseButton, "ads", "close", 4.45f, 3.55f, SortingOrder + 3, root, nameof(Close), root);
        close.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        // Must come after the fields above are set, since Refresh writes to the texts and switches
        // both grant buttons on or off.
        report.Refresh();
        return report;
    }

    /// <summary>
    /// The operation is a method name run on the root, where the report script sits. The pill is
    /// drawn at +2, leaving +4 for the words placed on it.
    /// </summary>
    private static SceneObject Pill(SceneBuilder b, string name, float x, float y, string operation, SceneObject root)
    {
        var pill = b.Button(name, Collection, "pill", x, y, SortingOrder + 2, root, operation, root);
        pill.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        return pill;
    }

    /// <summary>
    /// Starts empty for Refresh to fill, and the box width keeps long translations within the
    /// card's 8.4 units.
    /// </summary>
    private static TextMesh Line(SceneBuilder b, string name, float y, float size, bool bold, SceneObject parent)
    {
        var mesh = b.Text(name, string.Empty, 0f, y, size, SortingOrder + 3, parent, ArtPalette.Outline).Require<TextMesh>();
        mesh.OutlineColor = ColorRgba.Clear;
        mesh.BoxWidth = LineWidth;
        mesh.Bold = bold;
        return mesh;
    }
}
