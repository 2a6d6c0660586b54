using System.Globalization;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Parents;

/// <summary>A grown-up at the gate, tapping its keys as a finger would.</summary>
internal static class GateHand
{
    public static ParentGate Gate(HeadlessDriver d) => d.Runtime.Find(ParentGate.RootName).Require<ParentGate>();

    /// <summary>Taps the digits, then the tick.</summary>
    public static void Type(HeadlessDriver d, string digits)
    {
        foreach (char c in digits)
        {
            d.Tap(d.Runtime.At(ParentGate.KeyName(c - '0')));
        }

        d.Tap(d.Runtime.At(ParentGate.EnterButton));
    }

    public static void AnswerRightly(HeadlessDriver d) =>
        Type(d, Gate(d).Puzzle.Answer.ToString(CultureInfo.InvariantCulture));

    /// <summary>The consent panel's OK, and a grown-up answering the gate where it asks first.</summary>
    public static void ConfirmConsent(HeadlessDriver d)
    {
        d.Runtime.CallOperation(d.Runtime.Find("MenuObj"), "okBtn");
        if (ParentGate.IsOpenIn(d.Runtime))
        {
            // The card comes to its place over the view at the end of a frame.
            d.Step();
            AnswerRightly(d);
        }
    }

    /// <summary>A two-digit answer that is not the one asked for.</summary>
    public static void AnswerWrongly(HeadlessDriver d) =>
        Type(d, (Gate(d).Puzzle.Answer == 11 ? 12 : 11).ToString(CultureInfo.InvariantCulture));
}
