/*
 * Gives the engine tests a script whose journal reveals which calls arrived and in what order.
 * Several instances given one list and different labels produce a single interleaved record.
 */
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public sealed class RecordingScript : SceneScript
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "s";

    /// <summary>
    /// Runs after the Update entry is written, so whatever it causes is journaled later.
    /// </summary>
    public Action<RecordingScript>? OnUpdate { get; set; }

    public override void Awake() => Journal.Add($"{Label}.Awake");

    public override void Start() => Journal.Add($"{Label}.Start");

    public override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    public override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    public override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    /// <summary>
    /// Reached by its name as text, like the operations below, so renaming it breaks tests without
    /// a build error.
    /// </summary>
    public void ping() => Journal.Add($"{Label}.ping");

    private void secret() => Journal.Add($"{Label}.secret");

    public void touched(string what) => Journal.Add($"{Label}.touched {what}");

    public void delayed() => Journal.Add($"{Label}.delayed@{Time.FrameCount}");
}
