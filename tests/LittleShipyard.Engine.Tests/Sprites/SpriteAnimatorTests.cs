/*
 * Checks how SpriteAnimator steps through clips, reports their completion and logs failures. Scene
 * sets the frame time to 0.25 s and both its clips to 4 pictures a second, so one driver step is
 * one picture and expected lists can be read frame by frame. The Splash script receives completion
 * calls and notes the clip with the frame number, which pins the exact frame of each call. Whether
 * a clip is played before a step or inside Update shifts these numbers by one.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Tests.Sprites;

public class SpriteAnimatorTests
{
    private sealed class Splash : SceneScript
    {
        public List<string> Heard { get; } = [];

        public bool Fail { get; set; }

        /// <summary>Played from the next Update, as a completion call of the frame would.</summary>
        public SpriteAnimator? PlayInUpdate { get; set; }

        public override void Update()
        {
            PlayInUpdate?.Play();
            // Cleared so that one request plays the clip once, not again on each later Update.
            PlayInUpdate = null;
        }

        public void Done(SpriteAnimator animator, SpriteClip clip)
        {
            // Noted before the throw, so a failing call still leaves its trace in Heard.
            Heard.Add($"{clip.Name}@{Time.FrameCount}");
            if (Fail)
            {
                throw new InvalidOperationException("no menu");
            }
        }

        public void Other(SpriteAnimator animator, SpriteClip clip) => Heard.Add($"other:{clip.Name}");
    }

    private static (HeadlessDriver Driver, Sprite Sprite, SpriteAnimator Animator, Splash Splash) Scene()
    {
        Sprite sprite = null!;
        SpriteAnimator animator = null!;
        Splash splash = null!;
        var driver = new HeadlessDriver { FrameTime = 0.25f }.Boot("T", rt =>
        {
            splash = rt.CreateObject("Logo").Add<Splash>();
            var hat = rt.CreateObject("HatAnim");
            sprite = hat.Add(new Sprite { SpriteName = "still" });
            animator = hat.Add<SpriteAnimator>();
            // The first clip added is the one that Play without a name shows.
            animator.AddClip(new SpriteClip("jump", ["a", "b", "c"], framesPerSecond: 4f));
            animator.AddClip(new SpriteClip("idle", ["x", "y"], framesPerSecond: 4f, loop: true));
        });
        return (driver, sprite, animator, splash);
    }

    private static List<string> Shown(HeadlessDriver driver, Sprite sprite, int frames)
    {
        // The picture before any step comes first, so the list holds one entry more than the
        // frames run.
        var shown = new List<string> { sprite.SpriteName };
        for (int i = 0; i < frames; i++)
        {
            driver.Step();
            shown.Add(sprite.SpriteName);
        }

        return shown;
    }

    [Fact]
    public void The_default_clip_shows_each_frame_for_its_time_stays_on_the_last_and_completes_once()
    {
        var (driver, sprite, animator, splash) = Scene();

        // Played inside frame 1's Update, the clip still shows "a" for that whole frame: b comes
        // in frame 2, c in frame 3, and completion in frame 4, once c has had its time.
        splash.PlayInUpdate = animator;
        animator.AnimationCompleted = splash.Done;

        Assert.Equal(["still", "a", "b", "c", "c", "c"], Shown(driver, sprite, 5));
        Assert.Equal(["jump@4"], splash.Heard);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_and_never_completes()
    {
        var (driver, sprite, animator, splash) = Scene();

        animator.Play("idle");
        animator.AnimationCompleted = splash.Done;

        // Play shows "x" at once, before the first step, so the list does not begin with "still".
        Assert.Equal(["x", "y", "x", "y", "x"], Shown(driver, sprite, 4));
        Assert.Empty(splash.Heard);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void Assigning_a_completion_callback_replaces_the_earlier_one()
    {
        var (driver, _, animator, splash) = Scene();

        animator.AnimationCompleted = splash.Other;
        animator.AnimationCompleted = splash.Done;
        animator.Play();
        // Played before frame 1, the three pictures end in frame 3; the fourth step would reveal a
        // repeated call.
        driver.Step(4);

        Assert.Equal(["jump@3"], splash.Heard);
    }

    [Fact]
    public void A_failing_callback_is_logged_as_the_scripts_and_the_frame_goes_on()
    {
        var (driver, _, animator, splash) = Scene();
        splash.Fail = true;
        animator.AnimationCompleted = splash.Done;

        animator.Play();
        driver.Step(3);
        // This lambda belongs to no script, so the log names the animator and clip instead of the
        // script and method named for Done. Playing again also shows that the first exception left
        // the animator usable.
        animator.AnimationCompleted = (_, _) => throw new FormatException("bad");
        animator.Play();
        driver.Step(3);

        Assert.Equal(
            ["Splash on \"Logo\", Done: InvalidOperationException: no menu", "sprite animator on \"HatAnim\", completion of \"jump\": FormatException: bad"],
            driver.Log.Errors);
        Assert.Equal(["jump@3"], splash.Heard);
    }

    [Fact]
    public void An_unknown_clip_or_a_missing_sprite_is_logged_and_the_flow_goes_on()
    {
        var (driver, _, animator, splash) = Scene();
        // This object gets no Sprite. Its clip is still timed and completes in frame 2, so a flow
        // waiting on the completion call is not stuck.
        var bare = driver.Runtime.CreateObject("bare").Add<SpriteAnimator>();
        bare.AddClip(new SpriteClip("blink", ["on", "off"], framesPerSecond: 4f));
        bare.AnimationCompleted = splash.Done;

        animator.Play("dance");
        bare.Play();
        driver.Step(2);

        Assert.False(animator.IsPlaying);
        Assert.Equal(["blink@2"], splash.Heard);
        Assert.Equal(
            ["sprite animator on \"HatAnim\" has no clip named \"dance\"", "sprite animator on \"bare\" has no sprite to show clip \"blink\" on"],
            driver.Log.Errors);
    }
}
