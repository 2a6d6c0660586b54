using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;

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

    public override void Start() => exitcheck = true;

    public override void Update()
    {
        if (Runtime.Input.BackKeyDown && exitcheck)
        {
            Slide(Vector3.Zero);
            SetMenuButtons(false);
        }
    }

    public void BtnYes() => Runtime.Device.Quit();

    public void BtnNo()
    {
        Slide(new Vector3(10f, 0f, 0f));
        SetMenuButtons(true);
    }

    private void Slide(Vector3 to) =>
        Runtime.Tweens.Start(Owner, new TweenRequest { Kind = TweenKind.Move, Position = to, Time = 0.3f, Ease = EaseCurve.EaseOutQuad });

    private void SetMenuButtons(bool enabled)
    {
        foreach (string name in MenuButtons)
        {
            Find(name).Require<PressButton>().Enabled = enabled;
        }
    }
}
