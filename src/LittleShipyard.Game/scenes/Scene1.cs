using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// The splash and the main menu. The splash hangs below the menu inside "MainMenu", so when the menu
/// slides down into view it pushes the splash out at the bottom. The menu's backdrop stays put beneath
/// the splash, so the title and the buttons, which come to their places while the splash still covers
/// them, are uncovered on their own background rather than slid under.
/// </summary>
public static class Scene1
{
    private const string Menu = "menu";
    private const float SplashDrop = 10f;

    // Between the consent panel's dimmed screen and its card; the splash covers them all.
    private const int AbovePanel = 295;
    private const int SplashOrder = 320;

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(orthographicSize: 4f);

        var logo = b.Node("Logo");
        var logoScript = logo.Add<Logo>();
        var menuObj = b.Node("MenuObj");

        var mainMenu = b.Node("MainMenu", 0f, SplashDrop);
        Backdrop(b);
        Splash(b, mainMenu);

        var title = b.Sprite("name", Menu, "title_plate", -2.03053f, 6f, 20);
        b.Phrase("nametext", "GameName", 0f, 0.05f, 0.72f, 4.6f, 21, title, ArtPalette.Cream);

        // Play and the lock stand above the consent panel's dimmed screen: a child plays on while the panel
        // waits for a grown-up, and the grown-up reaches the corner to say no.
        var play = b.Button("Play", Menu, "btn_play", -3.248584f, -6f, AbovePanel, menuObj, nameof(s1.play));
        b.Phrase("playtext", "MenuPlay", 0.42f, 0f, 0.4f, 0.96f, AbovePanel + 1, play);
        var rate = b.Button("rate", Menu, "btn_rate", -0.83f, -6f, 20, menuObj, nameof(s1.rate));
        b.Phrase("ratetext", "MenuRate", 0f, -0.72f, 0.34f, 2.6f, 21, rate);
        // Below the top banner strip, so an ad never covers the grown-ups' way back to the consent panel.
        b.Button("privacybtn", Menu, "btn_privacy", 6.35f, 2.75f, 20, menuObj, nameof(s1.privacyBtn));

        // The grown-ups' corner hides behind a small lock in the bottom corner (clear of the banner), through the gate.
        var corner = b.Sprite("parentsbtn", "parents", "lock_badge", 6.55f, -3.5f, AbovePanel, scale: 0.7f);
        corner.Add<CornerBadge>();
        corner.Add<PressButton>().Wire(corner, nameof(CornerBadge.Open));

        var panel = ConsentPanel(b, mainMenu, menuObj);
        menuObj.Add<s1>().privacyBtnCheck = panel;

        ExitDialogBox(b);

        var music = b.Sound("bgsound", loop: true, volume: 0.8f);
        music.Add<BgSoundController>();
        b.Node("AdManager").Add<MobAdsNetwork>();

        // Let the first frame settle before the splash begins.
        runtime.Scheduler.Invoke(logoScript, nameof(Logo.StartLogo), 0.4f);
    }

    private static void Backdrop(SceneBuilder b)
    {
        b.Sprite("menubg", Menu, "bg_sky", 0f, 0f, 0);

        (string Sprite, float X, float Y, float Speed)[] clouds = [("cloud1", -4.6f, 2.9f, 0.22f), ("cloud2", 0.6f, 3.35f, 0.15f), ("cloud3", 5.2f, 2.5f, 0.18f)];
        foreach (var c in clouds)
        {
            var cloud = b.Sprite(c.Sprite, Menu, c.Sprite, c.X, c.Y, 1);
            var drift = cloud.Add<ScrollScript>();
            drift.speed = new Vector2(c.Speed, 0f);
            cloud.Add<WrapAround>().HalfWidth = 8.6f;
        }

        var sea = b.Sprite("sea", Menu, "sea_strip", 0f, -3.45f, 3);
        sea.Require<Sprite>().Material = new Material("sea");
        sea.Add<bgScrollling>().speed = 0.04f;

        b.Particles("collision", -3.2f, -3.1f, 3, ParticleLooks.Bubbles);
        b.Particles("partical1", -1f, 1.2f, 3, ParticleLooks.AmbientSparkles);

        (float X, float Y)[] lamps = [(2.39f, 2.2f), (-4.82f, 0.05f), (-5.62f, -1.95f)];
        for (int i = 0; i < lamps.Length; i++)
        {
            var off = b.Sprite($"lamp{i + 1}", Menu, "light_off", lamps[i].X, lamps[i].Y, 4);
            b.Sprite($"lamp{i + 1}on", Menu, "light_on", 0f, 0f, 5, off).Add<BlinkEffect>();
        }
    }

    private static void Splash(SceneBuilder b, SceneObject mainMenu)
    {
        var splash = b.Node("splash", 0f, -SplashDrop, mainMenu);
        // The splash covers the menu's buttons, which slide into place beneath it: it takes the taps too.
        b.Sprite("splashbg", "common", "overlay", 0f, 0f, SplashOrder, splash).Add<BoxCollider>();
        (string Name, string Sprite, float X, float Y, float Tilt)[] parts =
            [("Brindo", "wordmark_brindo", -3.1f, 0.9f, 0f), ("Zapt", "wordmark_zapt", 0f, 1.25f, 6f), ("Morvel", "wordmark_morvel", 3.1f, 0.9f, 0f)];
        foreach (var p in parts)
        {
            var part = b.Sprite(p.Name, Menu, p.Sprite, p.X, p.Y, SplashOrder + 10, splash);
            part.LocalScale = new Vector3(0f, 0f, 1f);
            part.LocalEulerAngles = new Vector3(0f, 0f, p.Tilt);
            b.Text(p.Name + "text", p.Name, 0f, 0.02f, 0.56f, SplashOrder + 11, part, ArtPalette.Cream);
        }

        var hat = b.Sprite("HatAnim", Menu, "hat1", 0f, -1.55f, SplashOrder + 10, splash);
        var animator = hat.Add<SpriteAnimator>();
        animator.AddClip(new SpriteClip("jump", ["hat1", "hat2", "hat3", "hat4", "hat3", "hat5", "hat6", "hat1", "hat6"], framesPerSecond: 9f, loop: false));
    }

    private static SceneObject ConsentPanel(SceneBuilder b, SceneObject mainMenu, SceneObject menuObj)
    {
        var panel = b.Node("privacy", 0f, 0f, mainMenu);
        var dim = b.Sprite("privacydim", "common", "overlay", 0f, 0f, 290, panel);
        dim.Require<Sprite>().Color = new ColorRgba(0.1f, 0.1f, 0.2f, 0.55f);

        // The dimmed screen and the card swallow taps; only OK, Play and the lock answer.
        dim.Add<BoxCollider>();
        b.Sprite("privacycard", Menu, "panel", 0f, 0f, 300, panel).Add<BoxCollider>();
        b.Phrase("privacytitle", "ConsentTitle", 0f, 1.25f, 0.46f, 6.4f, 301, panel, ArtPalette.Outline with { A = 1f }).Require<TextMesh>().OutlineColor = ColorRgba.Clear;
        var body = b.Phrase(
            "privacytext",
            "ConsentText",
            0f, 0.05f, 0.27f, 6.6f, 301, panel, ArtPalette.Outline);
        body.Require<TextMesh>().OutlineColor = ColorRgba.Clear;
        body.Require<TextMesh>().Bold = false;
        var ok = b.Button("okbtn", Menu, "btn_ok", 0f, -1.55f, 302, menuObj, nameof(s1.okBtn), panel);
        b.Phrase("oktext", "ConsentOk", 0.3f, 0f, 0.42f, 0.9f, 303, ok);
        return panel;
    }

    private static void ExitDialogBox(SceneBuilder b)
    {
        var dialog = b.Node("ExitDialog", 10f, 0f);
        dialog.Add<ExitDialog>();
        b.Sprite("dialogcard", Menu, "dialog", 0f, 0f, 400, dialog);
        var question = b.Phrase("dialogtext", "ExitQuestion", 0f, 0.4f, 0.42f, 4.8f, 401, dialog, ArtPalette.Outline);
        question.Require<TextMesh>().OutlineColor = ColorRgba.Clear;
        var yes = b.Button("yes", Menu, "btn_yes", -1.2f, -0.45f, 402, dialog, nameof(ExitDialog.BtnYes), dialog);
        b.Phrase("yestext", "ExitYes", 0f, -0.64f, 0.32f, 2.2f, 403, yes);
        var no = b.Button("no", Menu, "btn_no", 1.2f, -0.45f, 402, dialog, nameof(ExitDialog.BtnNo), dialog);
        b.Phrase("notext", "ExitNo", 0f, -0.64f, 0.32f, 2.2f, 403, no);
    }
}
