using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Parents;

/// <summary>
/// The grown-ups' gate: a card over everything that asks for a number written in words, typed on big
/// number keys (or the keyboard's digits). Only the right answer runs what was asked for; the cross, the
/// back key or leaving the scene close it without. It lives over every scene, and over a paused game,
/// so that a wrong-answer rest carries on from one asking to the next.
/// </summary>
public sealed class ParentGate : SceneScript
{
    public const string RootName = "ParentGate";
    public const string PanelName = "gatepanel";
    public const string CloseButton = "gateclose";
    public const string EnterButton = "gateenter";
    public const string EraseButton = "gateerase";
    public const int SortingOrder = 1100;

    /// <summary>The clips only a grown-up at the gate hears: a child's play never answers it.</summary>
    public static readonly IReadOnlyList<string> GrownUpsClips = [RightClip, WrongClip];

    private const string Collection = "parents";
    private const float KeySpacing = 1.35f;

    // Words on the card keep clear of its rounded edge and of the cross.
    private const float CardTextWidth = 8.4f;
    private const string RightClip = "gateright";
    private const string WrongClip = "gatewrong";

    private readonly SceneObject[] keys = new SceneObject[10];
    private readonly TextMesh[] slots = new TextMesh[GatePuzzle.Digits];
    private GatePuzzle puzzle = null!;
    private SceneObject panel = null!;
    private TextMesh question = null!;
    private TextMesh notice = null!;
    private Sound pressSound = null!;
    private Sound rightSound = null!;
    private Sound wrongSound = null!;
    private Action? onPassed;
    private Scene? askedIn;
    private bool lastTryWrong;

    // The frame the gate went up in: the key that asked for it (Enter on "Leave the shipyard?") is no answer.
    private long askedInFrame = -1;

    public GatePuzzle Puzzle => puzzle;

    public bool IsOpen => panel.ActiveSelf;

    public static string KeyName(int digit) => "gatekey" + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gate of this run, made the first time it is needed.</summary>
    public static ParentGate Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.FindScript<ParentGate>() ?? Create(runtime);
    }

    /// <summary>True while the gate is up: what lies beneath must not answer keys either.</summary>
    public static bool IsOpenIn(GameRuntime runtime) =>
        runtime?.FindScript<ParentGate>() is { IsOpen: true };

    /// <summary>Puts the gate up; the call runs once, when the right number is entered.</summary>
    public void Ask(Action passed)
    {
        ArgumentNullException.ThrowIfNull(passed);
        onPassed = passed;
        askedIn = Runtime.CurrentScene;
        askedInFrame = Time.FrameCount;
        lastTryWrong = false;
        if (!puzzle.IsLocked)
        {
            puzzle.NewQuestion();
        }

        panel.SetActive(true);
        pressSound.Play();
        Refresh();
    }

    public void TypeDigit(int digit)
    {
        if (!IsOpen)
        {
            return;
        }

        pressSound.Play();
        lastTryWrong = false;
        puzzle.Type(digit);
        Refresh();
    }

    public void Erase()
    {
        if (!IsOpen)
        {
            return;
        }

        pressSound.Play();
        puzzle.Erase();
        Refresh();
    }

    public void Enter()
    {
        if (!IsOpen)
        {
            return;
        }

        var outcome = puzzle.Confirm();
        if (outcome == GateOutcome.Empty)
        {
            pressSound.Play();
            return;
        }

        if (outcome == GateOutcome.Passed)
        {
            rightSound.Play();
            var passed = onPassed;
            Shut();
            passed?.Invoke();
            return;
        }

        wrongSound.Play();
        lastTryWrong = outcome == GateOutcome.Wrong;
        Refresh();
    }

    /// <summary>The cross: the gate goes and nothing happens.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        pressSound.Play();
        Shut();
    }

    public override void Update()
    {
        bool wasLocked = puzzle.IsLocked;
        puzzle.Tick(Time.FrameDeltaTime);
        if (!IsOpen)
        {
            return;
        }

        if (!ReferenceEquals(Runtime.CurrentScene, askedIn))
        {
            Shut();
            return;
        }

        if (Time.FrameCount != askedInFrame)
        {
            ReadKeys();
        }

        if (IsOpen && (puzzle.IsLocked || wasLocked))
        {
            Refresh();
        }
    }

    // Stays over the view whichever camera the scene has.
    public override void LateUpdate() => ViewOverlay.Follow(Owner);

    private void ReadKeys()
    {
        var input = Runtime.Input;
        if (input.BackKeyDown)
        {
            Close();
            return;
        }

        for (int digit = 0; digit < keys.Length; digit++)
        {
            if (input.KeyDown(GameKey.Digit0 + digit))
            {
                TypeDigit(digit);
            }
        }

        if (input.KeyDown(GameKey.Erase))
        {
            Erase();
        }

        if (input.KeyDown(GameKey.Confirm))
        {
            Enter();
        }
    }

    private void Shut()
    {
        onPassed = null;
        askedIn = null;
        panel.SetActive(false);
    }

    private void Refresh()
    {
        string typed = puzzle.Entry;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Text = i < typed.Length ? typed[i].ToString() : string.Empty;
        }

        bool locked = puzzle.IsLocked;
        question.Text = locked
            ? GameText.Get(Runtime, "GateLocked")
            : GameText.Format(Runtime, "GateQuestion", GameText.Get(Runtime, "Number" + puzzle.Answer.ToString(CultureInfo.InvariantCulture)));
        foreach (var key in keys)
        {
            key.Require<PressButton>().Enabled = !locked;
            key.Require<Sprite>().Color = locked ? new ColorRgba(1f, 1f, 1f, 0.45f) : ColorRgba.White;
        }

        notice.Color = locked || lastTryWrong ? ArtPalette.Tomato : ArtPalette.Outline;
        notice.Text = locked
            ? GameText.Format(Runtime, "GateWait", (int)MathF.Ceiling(puzzle.LockedFor))
            : GameText.Get(Runtime, lastTryWrong ? "GateWrong" : "GateHint");
    }

    private static ParentGate Create(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        var root = b.Node(RootName);
        root.MarkPersistent();
        root.MarkOverlay();
        var gate = root.Add<ParentGate>();
        gate.puzzle = new GatePuzzle(runtime.Random);
        gate.pressSound = Voice(b, "gatepress", "btndownsound", root);
        gate.rightSound = Voice(b, "gateright", RightClip, root);
        gate.wrongSound = Voice(b, "gatewrong", WrongClip, root);

        var panel = gate.panel = b.Node(PanelName, parent: root);

        // The dimmed view takes every touch that misses the card's buttons.
        b.Sprite("gatedim", "ads", "backdrop", 0f, 0f, SortingOrder, panel).Add<BoxCollider>();
        b.Sprite("gatecard", Collection, "card", 0f, 0f, SortingOrder + 1, panel);
        var title = Words(b, "gatetitle", GameText.Get(runtime, "GateTitle"), 0f, 3.42f, 0.5f, ArtPalette.Cream, panel);
        title.OutlineColor = ArtPalette.Outline;
        title.Owner.Add<LocalizedText>().key = "GateTitle";
        gate.question = Words(b, "gatequestion", string.Empty, 0f, 2.05f, 0.52f, ArtPalette.Outline, panel);
        for (int i = 0; i < gate.slots.Length; i++)
        {
            var slot = b.Sprite("gateslot" + (i + 1).ToString(CultureInfo.InvariantCulture), Collection, "slot", (i - 0.5f) * 1.25f, 0.98f, SortingOrder + 2, panel);
            gate.slots[i] = Words(b, slot.Name + "text", string.Empty, 0f, 0.05f, 0.8f, ArtPalette.Outline, slot, box: 0.9f);
        }

        for (int digit = 0; digit < gate.keys.Length; digit++)
        {
            // 1 to 5 on the top row, 6 to 9 and 0 beneath, as on a phone's pad laid on its side.
            int place = digit == 0 ? 9 : digit - 1;
            float x = ((place % 5) - 2) * KeySpacing;
            float y = place < 5 ? -0.35f : -1.75f;
            var key = b.Sprite(KeyName(digit), Collection, "key", x, y, SortingOrder + 2, panel);
            key.Add<GateKeyButton>().Setup(gate, digit);
            key.Add<PressButton>().Wire(key, nameof(GateKeyButton.Press));
            b.Text(key.Name + "text", digit.ToString(CultureInfo.InvariantCulture), 0f, 0.02f, 0.62f, SortingOrder + 3, key);
            gate.keys[digit] = key;
        }

        b.Button(EraseButton, Collection, "erase", -1.45f, -3.3f, SortingOrder + 2, root, nameof(Erase), panel);
        b.Button(EnterButton, Collection, "enter", 1.45f, -3.3f, SortingOrder + 2, root, nameof(Enter), panel);
        var close = b.Button(CloseButton, "ads", "close", 4.45f, 3.55f, SortingOrder + 3, root, nameof(Close), panel);
        close.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        gate.notice = Words(b, "gatenotice", string.Empty, 0f, -2.5f, 0.27f, ArtPalette.Outline, panel);
        gate.notice.Bold = false;
        panel.SetActive(false);
        return gate;
    }

    private static Sound Voice(SceneBuilder b, string name, string clip, SceneObject parent)
    {
        var sound = b.Node(name, parent: parent).Add<Sound>();
        sound.Clip = GameAudio.Clip(clip);
        return sound;
    }

    private static TextMesh Words(SceneBuilder b, string name, string text, float x, float y, float size, ColorRgba color, SceneObject parent, float box = CardTextWidth)
    {
        var mesh = b.Text(name, text, x, y, size, SortingOrder + 3, parent, color).Require<TextMesh>();
        mesh.OutlineColor = ColorRgba.Clear;
        mesh.BoxWidth = box;
        return mesh;
    }
}
