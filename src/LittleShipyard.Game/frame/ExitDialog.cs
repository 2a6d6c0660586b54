using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>The back key slides in a "leave the game?" dialog; yes quits, no slides it away again.</summary>
public sealed class ExitDialog : SceneScript
{
    /// <summary>Whether the back key may open the dialog (off while the consent panel was reopened).</summary>
    public static bool exitcheck
    {
        get => GameSession.Current.exitcheck;
        set => GameSession.Current.exitcheck = value;
    }

    private static readonly string[] MenuButtons = ["privacybtn", "Play", "rate"];

    // Slid in and not yet answered: Enter says yes.
    private bool shown;

    public override void Start() => exitcheck = true;

    public override void Update()
    {
        // Keys belong to the grown-ups' gate or corner while one is up.
        if (ParentGate.IsOpenIn(Runtime) || ParentCorner.IsOpenIn(Runtime))
        {
            return;
        }

        if (Runtime.Input.BackKeyDown && exitcheck)
        {
            shown = true;
            Slide(0f);
            SetMenuButtons(false);
        }
        else if (shown && Runtime.Input.KeyDown(GameKey.Confirm))
        {
            BtnYes();
        }
    }

    /// <summary>Quits; under the child lock only once a grown-up has passed the gate.</summary>
    public void BtnYes() => ChildLock.Leave(Runtime);

    public void BtnNo()
    {
        shown = false;
        Slide(10f);
        SetMenuButtons(true);
    }

    private void Slide(float x) => this.Move(Owner, x, 0f, 0.3f, EaseCurve.EaseOutQuad);

    private void SetMenuButtons(bool enabled)
    {
        foreach (string name in MenuButtons)
        {
            Find(name).Require<PressButton>().Enabled = enabled;
        }
    }
}
