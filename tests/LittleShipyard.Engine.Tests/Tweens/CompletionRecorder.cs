using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tests.Tweens;

/// <summary>A script whose operation <see cref="Arrived"/> counts the completion calls it receives.</summary>
internal sealed class CompletionRecorder : SceneScript
{
    public int Calls { get; private set; }

    /// <summary>Runs inside each call, for tests that chain a tween from a completion call.</summary>
    public Action<CompletionRecorder>? Then { get; set; }

    public void Arrived()
    {
        Calls++;
        Then?.Invoke(this);
    }
}
