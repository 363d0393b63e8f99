namespace Folio.Tweening;

/// <summary>Runs the game's tweens once per frame, after the components' updates and routines.</summary>
public sealed class TweenEngine : IFrameSystem
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _snapshot = [];
    private int _seed;

    public int Count => _tweens.Count;

    internal IReadOnlyList<Tween> Active => _tweens;

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        // A tween made late in a frame (after this engine ran) still starts in the next one.
        Game.Current?.KeepAwake();
        return tween;
    }

    /// <summary>A fresh seed for a tween's randomness, the same sequence in every run.</summary>
    internal int NextSeed() => ++_seed * 7919;

    public void Tick(Game game)
    {
        if (_tweens.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_tweens);
        float gameDelta = (float)game.Clock.DeltaTime;
        float realDelta = (float)game.Clock.UnscaledDeltaTime;
        foreach (var tween in _snapshot)
        {
            if (!tween.IsActive) continue;
            if (tween.Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
            {
                tween.Kill();
                continue;
            }
            try
            {
                tween.Advance(gameDelta, realDelta);
            }
            catch (Exception e)
            {
                Log.Error($"A tween of {tween.Target ?? "nothing"} failed: {e}");
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static t => !t.IsActive);
        // A running tween, also one still in its delay, keeps the frames coming.
        if (_tweens.Count > 0) game.KeepAwake();
    }
}
