using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The rating dialog: a card over the scene with five stars to tap, "Rate" and "Later". It belongs to the
/// scene it was put up in; leaving the scene without an answer counts as "Later".
/// </summary>
public sealed class RatingDialog : SceneScript
{
    public const string RootName = "RatingDialog";
    public const string RateButton = "ratingrate";
    public const string LaterButton = "ratinglater";
    public const int StarCount = 5;
    public const int SortingOrder = 700;

    private const float StarScale = 1.15f;

    private const string Collection = "rating";
    private const string PressSound = "btndownsound";

    // A little above the middle, clear of the buttons scenes keep along the bottom ("next").
    private const float DesignLift = 0.7f;

    // The card is drawn 1.4 times its art; words keep clear of its rim.
    private const float CardTextWidth = 7f;

    private readonly SceneObject[] stars = new SceneObject[StarCount];
    private RatingPrompt prompt = null!;
    private Action? onClose;
    private bool answered;
    private float lift;

    /// <summary>How many stars the child has lit.</summary>
    public int LitStars { get; private set; }

    public static string StarName(int number) => "ratingstar" + number;

    public static RatingDialog Create(GameRuntime runtime, RatingPrompt prompt, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(prompt);
        var b = new SceneBuilder(runtime);
        var root = b.Node(RootName);
        var dialog = root.Add<RatingDialog>();
        dialog.prompt = prompt;
        dialog.onClose = onClose;
        float scale = ViewOverlay.Scale(runtime);
        dialog.lift = DesignLift * scale;
        dialog.FollowCamera();

        // The card takes the touches that miss its buttons, so nothing beneath it moves.
        var card = b.Sprite("ratingcard", Collection, "card", 0f, 0f, SortingOrder, root, scale: 1.4f);
        card.Add<BoxCollider>();
        Words(b, "ratingtitle", GameText.Get(runtime, "RatingTitle"), 0f, 0.62f, 0.42f, root);
        Words(b, "ratingline", GameText.Get(runtime, "RatingLine"), 0f, 0.15f, 0.26f, root);
        for (int i = 0; i < StarCount; i++)
        {
            var star = b.Sprite(StarName(i + 1), Collection, "star_empty", (i - 2) * 0.95f, -0.6f, SortingOrder + 2, root, scale: StarScale);
            star.Add<PressButton>().Wire(star, nameof(RatingStar.Light));
            star.Add<RatingStar>().Setup(dialog, i + 1);
            dialog.stars[i] = star;
        }

        var rate = b.Button(RateButton, "menu", "btn_rate", -1.35f, -1.45f, SortingOrder + 2, root, nameof(Rate), root);
        rate.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        Caption(b, "ratingratetext", GameText.Get(runtime, "RatingRate"), -1.35f, root);
        var later = b.Button(LaterButton, Collection, "btn_later", 1.35f, -1.45f, SortingOrder + 2, root, nameof(Later), root);
        later.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        Caption(b, "ratinglatertext", GameText.Get(runtime, "RatingLater"), 1.35f, root);

        // It pops up rather than appearing.
        root.LocalScale = new Vector3(scale * 0.2f, scale * 0.2f, 1f);
        dialog.Scale(root, scale, scale, 0.45f, EaseCurve.EaseOutBack);
        return dialog;
    }

    /// <summary>Lights the stars up to this one, with a little hop.</summary>
    public void LightStars(int number)
    {
        LitStars = Math.Clamp(number, 1, StarCount);
        for (int i = 0; i < StarCount; i++)
        {
            stars[i].Require<Sprite>().SpriteName = i < LitStars ? "star_full" : "star_empty";
        }

        var star = stars[LitStars - 1];
        star.LocalScale = new Vector3(StarScale * 1.3f, StarScale * 1.3f, 1f);
        this.Scale(star, StarScale, StarScale, 0.35f, EaseCurve.EaseOutBounce);
        PlayPressSound();
    }

    /// <summary>"Rate" leaves the game for the store: the grown-ups' gate comes first, and closed, the dialog stays.</summary>
    public void Rate()
    {
        PlayPressSound();
        OutsideAddress.Open(Runtime, [AdSession.Of(Runtime).Store.StorePageAddress], () => Answer(prompt.Rated));
    }

    public void Later()
    {
        PlayPressSound();
        Answer(prompt.Postponed);
    }

    public override void LateUpdate() => FollowCamera();

    public override void OnDisable()
    {
        if (!answered)
        {
            answered = true;
            prompt.Postponed();
        }
    }

    private void Answer(Action record)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        record();
        Owner.Destroy();
        onClose?.Invoke();
    }

    private void FollowCamera()
    {
        if (Runtime.Input.MainCamera is not { } camera)
        {
            return;
        }

        var center = camera.Owner.Position;
        Owner.Position = new Vector3(center.X, center.Y + lift, 0f);
    }

    private void PlayPressSound() => Runtime.TryFind(PressSound)?.Get<Sound>()?.Play();

    private static void Words(SceneBuilder b, string name, string text, float x, float y, float size, SceneObject parent)
    {
        var mesh = b.Text(name, text, x, y, size, SortingOrder + 1, parent, ArtPalette.Outline).Require<TextMesh>();
        mesh.OutlineColor = ColorRgba.Clear;
        mesh.BoxWidth = CardTextWidth;
    }

    // Under its button, clear of the other one.
    private static void Caption(SceneBuilder b, string name, string text, float x, SceneObject parent) =>
        b.Text(name, text, x, -1.95f, 0.3f, SortingOrder + 3, parent).Require<TextMesh>().BoxWidth = 2.5f;
}
