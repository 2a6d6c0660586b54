using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Tests.Interaction;

/// <summary>Stands in for a stage script on its stage object: records every operation called on it, in order.</summary>
internal sealed class StageRecorder : SceneScript
{
    private int piece = 1;

    public List<string> Calls { get; } = [];

    public void truckout() => Calls.Add(nameof(truckout));

    public void machinebtn() => Calls.Add(nameof(machinebtn));

    public void pathmove() => Calls.Add(nameof(pathmove));

    public void hammermove() => Calls.Add(nameof(hammermove));

    public void backscene() => Calls.Add(nameof(backscene));

    public void itemmove() => Calls.Add(nameof(itemmove));

    public void outspray() => Calls.Add(nameof(outspray));

    public void hammerrot() => Calls.Add(nameof(hammerrot));

    public void hammerrot(string name) => Calls.Add($"{nameof(hammerrot)} {name}");

    // As the real stage does, the placed piece takes the next number in its name at once.
    public void NamChangeZapt()
    {
        Calls.Add(nameof(NamChangeZapt));
        Runtime.Find($"item{piece}").Name = $"item{piece + 1}";
        piece++;
    }
}
