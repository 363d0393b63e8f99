using System.Runtime.InteropServices;
using Folio;

namespace Reader;

/// <summary>
/// SIGTERM and SIGINT (and SIGQUIT) end the app as its own quit does: the game is asked to quit on its main thread,
/// so every component saves what it saves on quit (the reading position among them), and the frame loop stops.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Game _game;

    public QuitSignals(Game game)
    {
        _game = game;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The process stays up until the game has quit; it then ends by returning from Main.
                context.Cancel = true;
                Deliver(context.Signal);
            }));
        }
    }

    /// <summary>What a signal does, from any thread: the quit runs on the main thread at the next frame.</summary>
    internal void Deliver(PosixSignal signal)
    {
        Received = signal;
        _game.Context.Post(_ => QuitNow(_game, signal), null);
    }

    /// <summary>The signal that asked the app to quit, if one did.</summary>
    public PosixSignal? Received { get; private set; }

    private static void QuitNow(Game game, PosixSignal signal)
    {
        if (game.QuitRequested) return;
        Log.Info($"Quitting on {signal}.");
        game.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
