using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// Sleeps the window's loop until a time, the next window event or a wake-up from any thread. With X11 it waits
/// in the window's own event wait, which a timer or <see cref="Wake"/> ends with a message to the window; without
/// (Wayland) it sleeps in short steps, and the next frame fetches the events.
/// </summary>
internal sealed class WindowSleeper : IDisposable
{
    // Without a way to end the event wait from outside, sleeps are this short so events are not left waiting.
    private const double ShortSleep = 1.0 / 30;

    private readonly X11Wake? _x11;
    private readonly AutoResetEvent _woken = new(false);
    private readonly Timer? _timer;

    public WindowSleeper(X11Wake? x11)
    {
        _x11 = x11;
        if (x11 is not null) _timer = new Timer(static s => ((X11Wake)s!).Wake(), x11, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>Whether part of the window was uncovered since the last call, so the next frame must be shown.</summary>
    public bool TakeExposed() => _x11?.TakeExposed() ?? false;

    public void Wake()
    {
        if (_x11 is not null) _x11.Wake();
        else _woken.Set();
    }

    /// <summary>Sleeps for up to <paramref name="seconds"/>; true when the window's events were fetched meanwhile.</summary>
    public bool Wait(double seconds)
    {
        if (_x11 is null)
        {
            _woken.WaitOne(TimeSpan.FromSeconds(Math.Min(seconds, ShortSleep)));
            return false;
        }
        _timer!.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        RL.EnableEventWaiting();
        try
        {
            RL.PollInputEvents();
        }
        finally
        {
            RL.DisableEventWaiting();
            _timer.Change(Timeout.Infinite, Timeout.Infinite);
        }
        return true;
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _x11?.Dispose();
        _woken.Dispose();
    }
}
