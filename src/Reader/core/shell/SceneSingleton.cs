using Folio;

namespace Kestro.Utility;

/// <summary>
/// The single instance of a component type in the current scene: found or made on first use, forgotten when it is
/// destroyed so the next scene finds its own.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : Component, new()
{
    private static readonly RunLocal<T?> s_instance = new();

    private static T? m_instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (m_instance is { } cached) return cached;
            var found = SceneObject.FindObjectOfType<T>();
            if (found is null)
            {
                var obj = new SceneObject("[Scene Singleton]" + typeof(T).Name);
                found = obj.AddComponent<T>();
            }
            m_instance = found;
            return found;
        }
    }

    /// <summary>
    /// Makes this the scene's instance, for a component that switches its own object off: the lookup finds active
    /// objects only, and would otherwise make an empty one.
    /// </summary>
    protected void RegisterAsInstance() => m_instance = this as T;

    /// <summary>Forgets the cached instance; types that override it call it.</summary>
    protected override void OnDestroy() => m_instance = null;
}
