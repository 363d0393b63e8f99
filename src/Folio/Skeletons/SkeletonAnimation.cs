using System.Numerics;

namespace Folio.Skeletons;

/// <summary>
/// A skeleton on a scene object: it holds a <see cref="Skeleton"/> and its <see cref="AnimationState"/>, advances
/// them by <see cref="Time.deltaTime"/> every frame and gives the quads to draw, placed by the object's transform.
/// Give it <see cref="SkeletonDataAsset"/> and call <see cref="Initialize"/>, or set the asset before the object is
/// created and it initialises itself.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly SkeletonRenderer _renderer = new();
    private string? _animationName;

    /// <summary>The data the skeleton is built from; changing it takes effect at the next <see cref="Initialize"/>(true).</summary>
    public SkeletonDataAsset? SkeletonDataAsset { get; set; }

    /// <summary>The skeleton; null until initialised.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>The animation tracks; null until initialised.</summary>
    public AnimationState? AnimationState { get; private set; }

    /// <summary>Whether <see cref="AnimationName"/> plays looping.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>
    /// The animation playing on track 0. Setting a new name starts it there (as <see cref="Loop"/> says); setting
    /// null or "" clears the track; setting the name already playing changes nothing. Throws
    /// <see cref="ArgumentException"/> for a name the skeleton does not have.
    /// </summary>
    public string? AnimationName
    {
        get => _animationName;
        set
        {
            if (string.IsNullOrEmpty(value)) value = null;
            if (value == _animationName) return;
            if (AnimationState is { } state)
            {
                if (value is null) state.ClearTrack(0);
                else state.SetAnimation(0, value, Loop);
            }
            _animationName = value;
        }
    }

    /// <summary>
    /// Builds the skeleton from <see cref="SkeletonDataAsset"/> in its setup pose, with a fresh animation state,
    /// playing <see cref="AnimationName"/> when one is set. An initialised component is left as it is unless
    /// <paramref name="overwrite"/>.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite) return;
        var asset = SkeletonDataAsset ?? throw new InvalidOperationException($"'{Name}' has no skeleton data.");
        Skeleton = new Skeleton(asset.SkeletonData);
        AnimationState = new AnimationState(asset.SkeletonData);
        if (_animationName is { } name) AnimationState.SetAnimation(0, name, Loop);
        Update(0);
    }

    /// <summary>Advances the animations by <paramref name="delta"/> seconds and poses the skeleton; 0 only re-poses.</summary>
    public void Update(float delta)
    {
        if (Skeleton is null || AnimationState is null) return;
        AnimationState.Update(delta);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// The quads to draw, built now from the current pose in world space (the skeleton's space, scaled by the data
    /// asset's <see cref="SkeletonDataAsset.Scale"/>, taken through the object's world transform); empty until
    /// initialised. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<SkeletonQuad> Quads
    {
        get
        {
            BuildQuads();
            return _renderer.Quads;
        }
    }

    /// <summary>Builds the quads as <see cref="Quads"/> does and gives them without copying; valid until the next build.</summary>
    internal ReadOnlySpan<SkeletonQuad> BuildQuads()
    {
        if (Skeleton is null) return _renderer.QuadSpan;
        float scale = SkeletonDataAsset?.Scale ?? 1;
        var toWorld = scale == 1 ? Transform.WorldMatrix : Matrix3x2.CreateScale(scale) * Transform.WorldMatrix;
        _renderer.Build(Skeleton, toWorld);
        return _renderer.QuadSpan;
    }

    protected internal override void OnCreate()
    {
        if (SkeletonDataAsset is not null) Initialize(false);
    }

    protected internal override void OnUpdate()
    {
        Update(Time.deltaTime);
        if (!IsPlaying || Time.timeScale <= 0) return;
        // A loop only breathes on its own; a one-shot (an entrance, a gesture) is shown at the full rate.
        if (LoopsOnly) Game.Current?.KeepAwakeAmbient();
        else Game.Current?.KeepAwake();
    }

    /// <summary>Whether every track that moves the skeleton loops: what it shows is ambient motion.</summary>
    internal bool LoopsOnly
    {
        get
        {
            if (AnimationState is null) return false;
            foreach (var entry in AnimationState.Tracks)
                if (entry is { Loop: false, IsComplete: false } && entry.TimeScale != 0) return false;
            return true;
        }
    }

    /// <summary>Whether a track still moves the skeleton: it loops or has not reached its end.</summary>
    public bool IsPlaying
    {
        get
        {
            if (AnimationState is null || Skeleton is null) return false;
            foreach (var entry in AnimationState.Tracks)
                if (entry is { IsComplete: false } && entry.TimeScale != 0 && AnimationState.TimeScale != 0) return true;
            return false;
        }
    }
}
