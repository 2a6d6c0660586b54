namespace LittleShipyard.BareWindow;

/// <summary>The texture totals of the scenes to play in turn, how long each is on screen, and how often the list is played.</summary>
internal sealed record ScenePlan(long[] SceneBytes, int SceneFrames, int Rounds)
{
    public bool IsEmpty => SceneBytes.Length == 0;

    public int SceneCount => SceneBytes.Length * Rounds;

    public long BytesOf(int scene) => SceneBytes[scene % SceneBytes.Length];
}
