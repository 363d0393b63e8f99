using System.Numerics;
using Folio;
using Folio.Bundles;
using Folio.Rendering;
using Folio.Timing;
using Folio.UI;

/// <summary>
/// Brings the covers' pixels in as the images that show them come near the screen, and frees them when they are far.
/// The cover registry's pictures hold no pixels at first (<see cref="BundleTexture"/>); every frame, after layout,
/// each tracked image is measured against the areas it is seen through (the masks of the scroll views above it and
/// the screen), in sizes of each area: within <see cref="NearAreas"/> of all of them its cover is wanted, beyond
/// <see cref="FarAreas"/> of any of them its cover is freed, and in between it keeps what it has. Wanted covers
/// load nearest first, at most <see cref="MaxLoadsInFlight"/> at a time; one that went out of reach before its turn
/// is skipped. An image in a hidden part of the screen keeps its cover as it is; a cover no tracked image shows any
/// more is freed.
/// </summary>
public sealed class CoverStreamer : IFrameSystem
{
    public const int MaxLoadsInFlight = 3;
    public const float NearAreas = 1f;
    public const float FarAreas = 3f;

    /// <summary>Seconds a cover asked for ahead (<see cref="Request"/>) stays in without an image that shows it.</summary>
    public const float RequestHoldSeconds = 10f;

    private static readonly RunLocal<CoverStreamer?> s_current = new();

    private readonly List<Image> _views = [];
    private readonly HashSet<Image> _tracked = [];
    private readonly HashSet<BundleTexture> _holding = [];
    private readonly Dictionary<BundleTexture, double> _requested = [];
    private readonly Dictionary<BundleTexture, (float Distance, Reach Reach)> _reach = [];
    private readonly List<(BundleTexture Texture, float Distance)> _queue = [];
    private readonly List<BundleTexture> _freeing = [];
    private int _inFlight;

    private enum Reach
    {
        Near,
        Keep,
        Far,
    }

    /// <summary>This run's streamer, made (and added to the frame) on first use.</summary>
    public static CoverStreamer Current
    {
        get
        {
            if (s_current.Value is { } made) return made;
            var streamer = new CoverStreamer();
            s_current.Value = streamer;
            (Game.Current ?? throw new InvalidOperationException("Covers stream only in a running game."))
                .AddSystem(FramePhase.Late, streamer, order: -50);
            return streamer;
        }
    }

    /// <summary>Loads under way now.</summary>
    public int LoadsInFlight => _inFlight;

    /// <summary>The covers whose pixels are in or on their way.</summary>
    public IReadOnlyCollection<BundleTexture> Holding => _holding;

    /// <summary>Watches <paramref name="image"/>: whatever cover it shows is brought in while it is near the screen.</summary>
    public static void Track(Image? image)
    {
        if (image is null || !Component.Alive(image)) return;
        var streamer = Current;
        if (streamer._tracked.Add(image)) streamer._views.Add(image);
    }

    /// <summary>
    /// Brings the picture's pixels in ahead of every near cover (a pop-up about to show it) and keeps them for
    /// <see cref="RequestHoldSeconds"/> even while no tracked image shows it.
    /// </summary>
    public static void Request(Sprite? sprite)
    {
        if (sprite?.Texture is not BundleTexture texture || texture.IsDisposed) return;
        var streamer = Current;
        streamer._requested[texture] = Time.unscaledTime + RequestHoldSeconds;
        if (texture.State == BundleTextureState.Unloaded) streamer.Start(texture);
    }

    /// <summary>Whether the picture draws now, or never will (it has no pixels to wait for, or they failed).</summary>
    public static bool IsIn(Sprite? sprite) =>
        sprite?.Texture is not BundleTexture texture || texture.State is BundleTextureState.Loaded or BundleTextureState.Failed || texture.IsDisposed;

    /// <summary>Asks for the picture (<see cref="Request"/>) and waits, a frame at a time, until it is in or until <paramref name="until"/> (unscaled time).</summary>
    public static async Task WaitUntilIn(Sprite? sprite, double until)
    {
        if (IsIn(sprite)) return;
        Request(sprite);
        while (!IsIn(sprite) && Time.unscaledTime < until)
        {
            // Dropped while waiting (its holder went away): ask again.
            if (sprite!.Texture is BundleTexture { State: BundleTextureState.Unloaded }) Request(sprite);
            await Frames.Next();
        }
    }

    public void Tick(Game game)
    {
        Measure();
        Free();
        Queue();
        StartQueued();
    }

    /// <summary>The reach of every tracked image's cover: the nearest image counts; a hidden one keeps what it has.</summary>
    private void Measure()
    {
        _reach.Clear();
        double now = Time.unscaledTime;
        _freeing.Clear();
        foreach (var (texture, until) in _requested)
        {
            if (until < now || texture.IsDisposed) _freeing.Add(texture);
            else _reach[texture] = (-1, Reach.Near);
        }
        foreach (var texture in _freeing) _requested.Remove(texture);
        for (int i = _views.Count - 1; i >= 0; i--)
        {
            if (Component.Alive(_views[i])) continue;
            _tracked.Remove(_views[i]);
            _views.RemoveAt(i);
        }
        foreach (var view in _views)
        {
            if (view.Sprite?.Texture is not BundleTexture texture || texture.IsDisposed) continue;
            var seen = view.IsActiveAndEnabled ? Distance(view) : (Distance: float.MaxValue, Reach: Reach.Keep);
            if (!_reach.TryGetValue(texture, out var best) || Closer(seen, best)) _reach[texture] = seen;
        }
    }

    private static bool Closer((float Distance, Reach Reach) a, (float Distance, Reach Reach) b) =>
        a.Reach != b.Reach ? a.Reach < b.Reach : a.Distance < b.Distance;

    /// <summary>Frees the covers that went far, or that nothing shows any more.</summary>
    private void Free()
    {
        _freeing.Clear();
        foreach (var texture in _holding)
            if (texture.IsDisposed || !_reach.TryGetValue(texture, out var reach) || reach.Reach == Reach.Far) _freeing.Add(texture);
        foreach (var texture in _freeing)
        {
            _holding.Remove(texture);
            texture.Unload();
        }
    }

    /// <summary>The near covers without pixels, nearest first.</summary>
    private void Queue()
    {
        _queue.Clear();
        foreach (var (texture, reach) in _reach)
            if (reach.Reach == Reach.Near && texture.State == BundleTextureState.Unloaded) _queue.Add((texture, reach.Distance));
        _queue.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private void StartQueued()
    {
        int next = 0;
        while (_inFlight < MaxLoadsInFlight && next < _queue.Count)
        {
            var texture = _queue[next++].Texture;
            if (texture.State == BundleTextureState.Unloaded && !texture.IsDisposed) Start(texture);
        }
        _queue.RemoveRange(0, next);
    }

    private void Start(BundleTexture texture)
    {
        _holding.Add(texture);
        _inFlight++;
        Load(texture).Forget("cover load");
    }

    private async Task Load(BundleTexture texture)
    {
        try
        {
            await texture.LoadAsync();
        }
        finally
        {
            // This runs among the frame's main-thread continuations, so the frame's own measure, after layout,
            // picks the next in line from where the cards are now.
            _inFlight--;
        }
    }

    /// <summary>
    /// How far the image is from being seen, in sizes of the areas it is seen through (0 inside all of them), and
    /// what that means for its cover.
    /// </summary>
    private static (float Distance, Reach Reach) Distance(Image view)
    {
        var rect = Bounds(view.RectTransform);
        float worst = Gap(rect, new Rect(0, 0, Screen.Width, Screen.Height));
        for (var obj = view.Object.Parent; obj is not null; obj = obj.Parent)
        {
            if (obj.Transform is not RectTransform area || obj.GetComponent<RectMask>() is not { IsActiveAndEnabled: true }) continue;
            worst = Math.Max(worst, Gap(rect, Bounds(area)));
        }
        var reach = worst <= NearAreas ? Reach.Near : worst > FarAreas ? Reach.Far : Reach.Keep;
        return (worst, reach);
    }

    /// <summary>The larger of the sideways and the upright gap between the two, each in sizes of the area.</summary>
    private static float Gap(in Rect rect, in Rect area)
    {
        float gx = Math.Max(0, Math.Max(area.X - rect.XMax, rect.X - area.XMax)) / Math.Max(area.Width, 1);
        float gy = Math.Max(0, Math.Max(area.Y - rect.YMax, rect.Y - area.YMax)) / Math.Max(area.Height, 1);
        return Math.Max(gx, gy);
    }

    private static Rect Bounds(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }
}
