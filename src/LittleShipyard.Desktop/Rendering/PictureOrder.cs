namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The order a preparation's workers take its pictures in: as planned (the ones a frame draws first come
/// first), except that a picture a frame is waiting for goes before all the others. Each picture is handed
/// out once. Safe on any thread.
/// </summary>
internal sealed class PictureOrder(IReadOnlyList<ArtKey> planned)
{
    private readonly HashSet<ArtKey> handedOut = [];
    private readonly Queue<ArtKey> hurried = new();
    private readonly HashSet<ArtKey> inPlan = [.. planned];
    private readonly object gate = new();
    private int next;

    public bool Contains(ArtKey key) => inPlan.Contains(key);

    /// <summary>Puts a picture of the plan that no worker has taken yet at the front.</summary>
    public void Hurry(ArtKey key)
    {
        lock (gate)
        {
            if (inPlan.Contains(key) && !handedOut.Contains(key) && !hurried.Contains(key))
            {
                hurried.Enqueue(key);
            }
        }
    }

    /// <summary>The pictures, each once, the hurried first; meant for one consumer at a time to pull.</summary>
    public IEnumerable<ArtKey> Take()
    {
        while (TryTakeNext(out var key))
        {
            yield return key;
        }
    }

    private bool TryTakeNext(out ArtKey key)
    {
        lock (gate)
        {
            while (hurried.TryDequeue(out key))
            {
                if (handedOut.Add(key))
                {
                    return true;
                }
            }

            while (next < planned.Count)
            {
                key = planned[next++];
                if (handedOut.Add(key))
                {
                    return true;
                }
            }

            key = default;
            return false;
        }
    }
}
