using Folio;

namespace Kestro.Utility;

/// <summary>
/// The one instance of a component that lives for the whole run: the first one made becomes <see cref="instance"/>
/// and is kept across scenes; a copy made later (each scene that builds one again) removes itself and does nothing
/// more.
/// </summary>
public abstract class KeptInstance<T> : Component where T : KeptInstance<T>
{
    private static readonly RunLocal<T?> s_instance = new();

    public static T? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>
    /// Called first thing when made: true when this became the instance; false for a later copy, which destroys its
    /// object (or only itself, when <paramref name="wholeObject"/> is false) after logging <paramref name="duplicateLog"/>.
    /// </summary>
    protected bool BecomeInstance(string? duplicateLog = null, bool wholeObject = true)
    {
        if (instance is { } kept && kept != this && Alive(kept))
        {
            if (duplicateLog is not null) Log.Info(duplicateLog);
            if (wholeObject) SceneObject.Destroy(Object);
            else Destroy(this);
            return false;
        }
        instance = (T)this;
        SceneObject.KeepAcrossScenes(Object);
        return true;
    }

    /// <summary>Forgets the instance when it is the one destroyed; types that override this call it.</summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
