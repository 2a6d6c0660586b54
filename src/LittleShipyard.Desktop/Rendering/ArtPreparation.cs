using System.Collections.Concurrent;
using System.Diagnostics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Rasterizes the pictures a set lacks on worker threads while the game goes on, in the order planned, and
/// puts them on the card on the graphics thread a few at a time (<see cref="Upload"/>), the one a frame
/// needs now alone, the others that came before it left for the slices (<see cref="WaitFor"/>), or all
/// at once (<see cref="Finish"/>). Pixels
/// waiting for the card are held to a budget, so preparing a scene never takes more memory than a few of
/// its pictures. It may start before the window exists: the card is given at each call that puts pictures.
/// </summary>
internal sealed class ArtPreparation : IDisposable
{
    /// <summary>Bytes of rasterized pixels that may wait for the card at once, or twice the largest picture.</summary>
    public const long WaitingBudget = 12L * 1024 * 1024;

    private ArtSet? set;
    private PictureOrder? order;
    private readonly ConcurrentQueue<RasterizedPicture> arrived = new();

    // Arrived, passed over by a frame waiting for another picture; graphics thread only.
    private readonly List<RasterizedPicture> passedOver = [];
    private readonly SemaphoreSlim arrivals = new(0);
    private readonly ManualResetEventSlim planned = new();
    private readonly List<RasterizedPicture> failed = [];
    private readonly CancellationTokenSource cancel = new();
    private readonly object gate = new();
    private readonly Task work;
    private long waitingBytes;
    private long budget = WaitingBudget;
    private bool taken;

    /// <summary>
    /// What a scene drawn ahead may let wait: it has the whole scene before it to come, so its pictures come a
    /// few at a time and the memory they pass through stays small beside the scene change (bench/README.md).
    /// </summary>
    public const long AheadBudget = 4L * 1024 * 1024;

    /// <param name="plan">Says, on a worker, which set to fill and with what, the pictures wanted first first (reading a scene may take a moment).</param>
    /// <param name="waitingBudget">Bytes that may wait for the card; by default <see cref="WaitingBudget"/> or two of the largest pictures.</param>
    public ArtPreparation(string sceneName, Func<(ArtSet Set, IEnumerable<ArtKey> Keys)> plan, PictureRasterizer rasterizer, int workers, long? waitingBudget = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(rasterizer);
        SceneName = sceneName;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers), CancellationToken = cancel.Token };
        work = Task.Run(() =>
        {
            try
            {
                var (target, keys) = plan();
                set = target;
                var wanted = target.Plan(keys);
                order = new PictureOrder(wanted);

                // A large window's full-view pictures each outgrow the budget: two of them may wait together,
                // or the pictures of a scene drawn before the window exists would come one at a time.
                budget = waitingBudget ?? Math.Max(WaitingBudget, 2 * wanted.Select(k => BytesOf(k, target.PixelsPerUnit)).DefaultIfEmpty().Max());
            }
            finally
            {
                planned.Set();
            }

            float scale = set.PixelsPerUnit;
            var pictures = Partitioner.Create(order.Take(), EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(pictures, options, key => Prepare(rasterizer, key, scale));
        });
    }

    public string SceneName { get; }

    /// <summary>The set being filled, once planned (waits for the plan).</summary>
    public ArtSet Set
    {
        get
        {
            WaitForPlan();
            return set!;
        }
    }

    /// <summary>The pictures put on the card as missing, each with its problem.</summary>
    public IReadOnlyList<RasterizedPicture> Failed => failed;

    /// <summary>True once every picture is on the card; graphics thread only.</summary>
    public bool IsDone => work.IsCompleted && arrived.IsEmpty && passedOver.Count == 0;

    /// <summary>Puts arrived pictures on the card until the time given is spent (at least one); graphics thread only.</summary>
    public void Upload(ArtCard card, TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (TryTakeArrived(out var picture))
        {
            Put(picture, card);
            if (Stopwatch.GetElapsedTime(start) >= budget)
            {
                return;
            }
        }
    }

    /// <summary>
    /// The picture on the card, once this preparation has drawn it: taken before the others, and waited
    /// for. Null when it is not one of this preparation's; graphics thread only.
    /// </summary>
    public ArtRegion? WaitFor(ArtKey key, ArtCard card)
    {
        var target = Set;
        if (target.TryGet(key, out var region))
        {
            return region;
        }

        if (order is not { } planOrder || !planOrder.Contains(key))
        {
            return null;
        }

        planOrder.Hurry(key);
        int index = passedOver.FindIndex(p => p.Key == key);
        if (index >= 0)
        {
            var picture = passedOver[index];
            passedOver.RemoveAt(index);
            return Put(picture, card);
        }

        while (true)
        {
            while (arrived.TryDequeue(out var picture))
            {
                if (picture.Key == key)
                {
                    return Put(picture, card);
                }

                passedOver.Add(picture);
            }

            if (work.IsCompleted && arrived.IsEmpty)
            {
                // A failure in a worker is a fault of this code, not of the art: let it be seen.
                work.GetAwaiter().GetResult();
                return target.TryGet(key, out region) ? region : null;
            }

            // The one wanted may be waiting for room that those passed over hold: when nothing comes, the
            // oldest of them goes on the card.
            if (!arrivals.Wait(TimeSpan.FromMilliseconds(5)) && passedOver.Count > 0)
            {
                var oldest = passedOver[0];
                passedOver.RemoveAt(0);
                Put(oldest, card);
            }
        }
    }

    /// <summary>Waits for every picture and puts it on the card, then hands over the set; graphics thread only.</summary>
    public ArtSet Finish(ArtCard card)
    {
        while (true)
        {
            while (TryTakeArrived(out var picture))
            {
                Put(picture, card);
            }

            if (work.IsCompleted)
            {
                if (arrived.IsEmpty)
                {
                    break;
                }

                continue;
            }

            arrivals.Wait(TimeSpan.FromMilliseconds(5));
        }

        work.GetAwaiter().GetResult();
        taken = true;
        return set!;
    }

    /// <summary>Hands over the set as it is, the rest of its pictures still to come through this preparation.</summary>
    public ArtSet Share()
    {
        taken = true;
        return Set;
    }

    /// <summary>Stops the workers and lets go of the set unless it was handed over.</summary>
    public void Dispose()
    {
        cancel.Cancel();
        try
        {
            work.Wait();
        }
        catch (AggregateException ex) when (ex.InnerExceptions.All(e => e is OperationCanceledException))
        {
            // Stopped on purpose.
        }

        while (TryTakeArrived(out var picture))
        {
            picture.Release();
        }

        if (!taken)
        {
            set?.Dispose();
        }

        cancel.Dispose();
        arrivals.Dispose();
        planned.Dispose();
    }

    private void WaitForPlan()
    {
        planned.Wait();

        // A plan that failed fails the preparation: let it be seen.
        if (set is null)
        {
            work.GetAwaiter().GetResult();
        }
    }

    private void Prepare(PictureRasterizer rasterizer, ArtKey key, float scale)
    {
        long bytes = BytesOf(key, scale);
        WaitForRoom(bytes, cancel.Token);
        var picture = rasterizer.Rasterize(key, scale);
        lock (gate)
        {
            waitingBytes += picture.ByteCount - bytes;
        }

        arrived.Enqueue(picture);
        arrivals.Release();
    }

    private static long BytesOf(ArtKey key, float scale) =>
        PictureRasterizer.FramedSizeOf(key, scale) is var (w, h) ? (long)w * h * 4 : 0;

    // Those passed over first, in the order they came.
    private bool TryTakeArrived(out RasterizedPicture picture)
    {
        if (passedOver.Count > 0)
        {
            picture = passedOver[0];
            passedOver.RemoveAt(0);
            return true;
        }

        return arrived.TryDequeue(out picture!);
    }

    private ArtRegion Put(RasterizedPicture picture, ArtCard card)
    {
        long bytes = picture.ByteCount;
        var region = set!.Put(picture, card);
        if (picture.Problem is not null)
        {
            failed.Add(picture);
        }

        lock (gate)
        {
            waitingBytes -= bytes;
            Monitor.PulseAll(gate);
        }

        return region;
    }

    // One picture larger than the whole budget still goes through, alone.
    private void WaitForRoom(long bytes, CancellationToken token)
    {
        lock (gate)
        {
            while (waitingBytes > 0 && waitingBytes + bytes > budget)
            {
                token.ThrowIfCancellationRequested();
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(50));
            }

            waitingBytes += bytes;
        }
    }
}
