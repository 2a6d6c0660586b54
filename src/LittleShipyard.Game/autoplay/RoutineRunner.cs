namespace LittleShipyard.Game.Autoplay;

/// <summary>Runs a routine and the routines it nests, one frame's worth at a time.</summary>
internal sealed class RoutineRunner
{
    private readonly Stack<IEnumerator<PlayStep>> routines = new();

    public RoutineRunner(IEnumerable<PlayStep> routine)
    {
        routines.Push(routine.GetEnumerator());
    }

    public bool IsDone => routines.Count == 0;

    /// <summary>Runs until the routine yields a frame or ends; what the routine throws comes out here.</summary>
    public void Advance()
    {
        while (routines.Count > 0)
        {
            var routine = routines.Peek();
            if (!routine.MoveNext())
            {
                routines.Pop().Dispose();
                continue;
            }

            if (routine.Current.Routine is not { } nested)
            {
                return;
            }

            routines.Push(nested.GetEnumerator());
        }
    }

    public void Abandon()
    {
        while (routines.Count > 0)
        {
            routines.Pop().Dispose();
        }
    }
}
