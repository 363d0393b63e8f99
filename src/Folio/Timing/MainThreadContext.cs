using System.Collections.Concurrent;

namespace Folio.Timing;

/// <summary>
/// The synchronization context of the game's main thread: continuations posted from any thread run when the frame
/// loop pumps it, once per frame, and a window waiting for its next frame also runs them as they come (see
/// <see cref="Game.RunPostedWork"/>). An exception thrown by one is logged and the rest still run.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly ManualResetEventSlim _posted = new(false);

    internal int MainThreadId { get; set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>How many continuations wait for the next pump.</summary>
    public int Pending => _queue.Count;

    /// <summary>Called after each post, from the posting thread: the game's frame loop wakes for it.</summary>
    internal Action? Posted { get; set; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        _posted.Set();
        Posted?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("A call sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Runs what is posted until <paramref name="seconds"/> have passed, each continuation as soon as it comes;
    /// whether any ran. Main thread only.
    /// </summary>
    internal bool PumpFor(double seconds)
    {
        bool ran = false;
        long end = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(Math.Max(0, seconds) * System.Diagnostics.Stopwatch.Frequency);
        while (true)
        {
            // Cleared before the queue is read: a post after the read sets it again, so none waits for the deadline.
            _posted.Reset();
            if (!_queue.IsEmpty) ran |= Pump();
            long left = end - System.Diagnostics.Stopwatch.GetTimestamp();
            if (left <= 0) return ran;
            _posted.Wait(TimeSpan.FromSeconds((double)left / System.Diagnostics.Stopwatch.Frequency));
        }
    }

    /// <summary>Runs the continuations that were waiting when the pump began; later ones wait for the next frame.</summary>
    /// <returns>Whether anything ran.</returns>
    internal bool Pump()
    {
        int count = _queue.Count;
        bool ran = false;
        for (int i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            ran = true;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Log.Error($"Unhandled exception in a task: {e}");
            }
        }
        return ran;
    }
}
