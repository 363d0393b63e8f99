namespace Folio.Timing;

/// <summary>Steps the game's routines once per frame, and those waiting for the end of the frame after drawing.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _snapshot = [];
    private readonly GameClock _clock;

    public RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    /// <summary>Runs a new routine up to its first yield and keeps it if it goes on.</summary>
    public void Start(Routine routine)
    {
        routine.Step(_clock);
        if (!routine.IsDone) _routines.Add(routine);
    }

    /// <returns>Whether a routine went on.</returns>
    public bool Update() => Run(endOfFrame: false);

    /// <returns>Whether a routine went on.</returns>
    public bool EndOfFrame() => Run(endOfFrame: true);

    /// <summary>Real seconds until the first routine can go on: 0 for the next frame, infinity when none waits for a time.</summary>
    public double NextDue(Action wake)
    {
        double next = double.PositiveInfinity;
        foreach (var routine in _routines)
        {
            next = Math.Min(next, routine.NextDue(_clock, wake));
            if (next <= 0) return 0;
        }
        return next;
    }

    private bool Run(bool endOfFrame)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        bool stepped = false;
        foreach (var routine in _snapshot)
        {
            if (!routine.Ready(_clock, endOfFrame)) continue;
            routine.Step(_clock);
            stepped = true;
        }
        _routines.RemoveAll(static r => r.IsDone);
        return stepped;
    }
}
