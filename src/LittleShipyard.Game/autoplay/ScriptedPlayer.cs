using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// Plays the whole game as a child would, through the pointer (or the keys of the drawn hand) and the back key only. In each scene it
/// looks at what the game offers (a piece to carry, a button that has come on, "next") and does that, so it
/// can take over from wherever the game stands; an ad card that comes up over the game is closed first, and
/// then the player goes on where it was. At each finale it taps the button the next of
/// <c>endings</c> names, and after the last ending it stops once the scene that button leads to has loaded.
/// It is driven one frame at a time: call <see cref="PlayFrame"/> before every frame the host steps,
/// headless or in the window. Waiting longer than a child's patience stops it with an error in the log.
/// </summary>
public sealed class ScriptedPlayer
{
    // However busy a step keeps a child (a button that answers nothing, a coat that never counts), past
    // this long in one scene they give up. The longest step takes about a minute.
    private const float SceneLimitSeconds = 180f;

    private readonly GameRuntime runtime;
    private readonly Hand hand;
    private readonly IEnumerable<FinaleChoice> endings;
    private readonly RoutineRunner route;
    private RoutineRunner? adCard;
    private RoutineRunner? gate;
    private int phases;
    private Scene? countedScene;
    private double secondsInScene;

    /// <param name="hintWaiting">
    /// At which steps that have an idle hint to keep still until it shows, reporting it as a phase (the
    /// picture round); a step whose hint never comes stops the player.
    /// </param>
    /// <param name="hands">A mouse, or the keyboard alone.</param>
    public ScriptedPlayer(GameRuntime runtime, IEnumerable<FinaleChoice> endings, HintWaiting hintWaiting = HintWaiting.Never, PlayerHands hands = PlayerHands.Pointer)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(endings);
        this.runtime = runtime;
        this.endings = endings;
        hand = new Hand(runtime, Report, hintWaiting, hands);
        route = new RoutineRunner(Route());
    }

    /// <summary>A moment worth a picture has been reached; the frame about to be stepped shows it.</summary>
    public event Action<PlayPhase>? PhaseReached;

    public bool IsFinished => route.IsDone;

    /// <summary>The player keeps still until an idle hint shows; the frames meanwhile need not be drawn.</summary>
    public bool IsWaitingForHint => hand.WaitingForHint;

    /// <summary>Why the player stopped before the end of its route, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The same ending for every round, for as long as anyone plays.</summary>
    public static IEnumerable<FinaleChoice> Endlessly(FinaleChoice choice)
    {
        while (true)
        {
            yield return choice;
        }
    }

    /// <summary>Sets the pointer and the back key for the coming frame; once finished, does nothing.</summary>
    public void PlayFrame()
    {
        if (IsFinished)
        {
            return;
        }

        try
        {
            CountTimeInScene();
            if (adCard is not null || AdCardPlay.IsUp(runtime))
            {
                adCard ??= new RoutineRunner(AdCardPlay.Close(hand));
                adCard.Advance();
                if (!adCard.IsDone)
                {
                    return;
                }

                adCard = null;
            }

            if (gate is not null || GatePlay.IsUp(runtime))
            {
                gate ??= new RoutineRunner(GatePlay.Close(hand));
                gate.Advance();
                if (!gate.IsDone)
                {
                    return;
                }

                gate = null;
            }

            route.Advance();
        }
        catch (Exception ex) when (ex is PlayerStuckException or MissingObjectException)
        {
            Stop(ex.Message);
        }
    }

    /// <summary>
    /// Steps the driver's frames until the route is played; false if it stopped, or if it took more frames
    /// than <paramref name="maxSeconds"/> of game time holds (counted in frames, so a game whose clock
    /// stands still cannot keep it going for ever).
    /// </summary>
    public bool PlayHeadless(HeadlessDriver driver, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(driver);
        long frames = (long)Math.Ceiling(maxSeconds / driver.FrameTime);
        PlayFrame();
        for (long frame = 0; !IsFinished; frame++)
        {
            if (frame >= frames)
            {
                Stop($"the route was not played within {maxSeconds:0} s of game time");
                return false;
            }

            driver.Step();
            PlayFrame();
        }

        return Failure is null;
    }

    private IEnumerable<PlayStep> Route()
    {
        using var ending = endings.GetEnumerator();
        if (!ending.MoveNext())
        {
            yield break;
        }

        while (true)
        {
            // Whoever touched the game before may have left a thing following the pointer, carried by taps
            // (perhaps only from the next frame on, when their last let-go reaches the game): it is put down.
            yield return hand.WaitUntil(
                () => !runtime.IsLoadPending && (hand.IsHolding || !runtime.Input.IsDown || runtime.Input.CarriedByTaps is not null),
                "the last touch and the scene change to be carried out");
            yield return hand.PutDownWhatFollows();

            // Whoever touched the game before may have a let-go still on its way (a tap that will load
            // another scene), and a load asked for is carried out only after the frame: look once both are done.
            yield return hand.WaitUntil(
                () => !runtime.IsLoadPending && (hand.IsHolding || !runtime.Input.IsDown),
                "the last touch and the scene change to be carried out");

            // Each scene is played until the game has moved on to another; at the closed shipyard the round ends.
            string scene = runtime.CurrentScene.Name;
            if (scene == SceneChain.Closed)
            {
                // It opens again by itself only where more time has come: a frame tells.
                yield return hand.Idle("the shipyard to stay closed");
                if (runtime.CurrentScene.Name == SceneChain.Closed && !runtime.IsLoadPending)
                {
                    yield break;
                }

                continue;
            }

            yield return PlayStep.Run(PlayScene(scene, ending.Current));
            if (scene == SceneChain.Finale && !ending.MoveNext())
            {
                yield break;
            }
        }
    }

    private IEnumerable<PlayStep> PlayScene(string scene, FinaleChoice ending) =>
        (runtime.Session?.GetService(typeof(ScenePlays)) as ScenePlays)?.Of(scene) is { } play
            ? play(hand, ending)
            : throw new PlayerStuckException($"there is no way known to play scene \"{scene}\"");

    // Counted in frame time, which runs on while the game is paused, so a pause cannot hold the player for ever.
    private void CountTimeInScene()
    {
        if (!ReferenceEquals(countedScene, runtime.CurrentScene))
        {
            countedScene = runtime.CurrentScene;
            secondsInScene = 0;
            return;
        }

        secondsInScene += runtime.Time.FrameDeltaTime;
        if (secondsInScene > SceneLimitSeconds)
        {
            throw new PlayerStuckException($"still in the scene after {SceneLimitSeconds:0} s of trying");
        }
    }

    private void Report(string name)
    {
        phases++;
        PhaseReached?.Invoke(new PlayPhase(phases, runtime.CurrentScene.Name, name));
    }

    private void Stop(string reason)
    {
        Failure = $"{runtime.CurrentScene.Name}: {reason}";
        runtime.Log.Error($"scripted player stopped in {Failure}");
        route.Abandon();
        adCard?.Abandon();
        adCard = null;
        hand.LetGo();
    }
}
