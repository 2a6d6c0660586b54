using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Game.Frame;

/// <summary>Plays one of the scene's fourteen sounds "random1" … "random14", drawn uniformly.</summary>
public static class RandomSound
{
    public const int First = 1;
    public const int Last = 14;

    public static void Play(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        int n = runtime.Random.Range(First, Last + 1);
        runtime.Find(Name(n)).Require<Sound>().Play();
    }

    /// <summary>Adds the fourteen sound objects to a scene being built.</summary>
    public static void AddTo(SceneBuilder b)
    {
        ArgumentNullException.ThrowIfNull(b);
        for (int n = First; n <= Last; n++)
        {
            b.Sound(Name(n));
        }
    }

    public static string Name(int n) => "random" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
