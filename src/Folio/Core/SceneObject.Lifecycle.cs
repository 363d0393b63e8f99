namespace Folio;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object and everything under it at the end of this frame, or after a delay in game time.</summary>
    public static void Destroy(SceneObject obj, float delay = 0)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Game.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys the object and everything under it now, calling the disable and destroy hooks on the way.</summary>
    public static void DestroyImmediate(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed) return;
        obj.TearDown();
        obj.Detach();
    }

    /// <summary>True when <paramref name="obj"/> exists and has not been destroyed.</summary>
    public static bool Alive(SceneObject? obj) => obj is { IsDestroyed: false };

    /// <summary>Keeps the object's tree alive when the active scene is replaced.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var root = obj.Root;
        if (root.IsDestroyed) return;
        var persistent = root.Game.Scenes.PersistentScene;
        if (root.Scene != persistent) root.MoveToScene(persistent);
    }

    /// <summary>The first live component of type T in the loaded scenes (inactive objects too when asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var game = Game.Current;
        if (game is null) return null;
        foreach (var scene in game.Scenes.Loaded)
            foreach (var root in scene.RootList)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        var game = Game.Current;
        if (game is null) return found;
        foreach (var scene in game.Scenes.Loaded)
            foreach (var root in scene.RootList)
                root.CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The first active root object, or active object in any loaded scene, with this name.</summary>
    public static SceneObject? Find(string name, bool includeInactive = false)
    {
        var game = Game.Current;
        if (game is null) return null;
        foreach (var scene in game.Scenes.Loaded)
            foreach (var root in scene.RootList)
                if (root.FindByName(name, includeInactive) is { } found) return found;
        return null;
    }

    private SceneObject? FindByName(string name, bool includeInactive)
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        if (Name == name) return this;
        foreach (var child in _children)
            if (child.FindByName(name, includeInactive) is { } found) return found;
        return null;
    }

    internal void UpdateActivation(bool parentActive)
    {
        bool active = _activeSelf && parentActive && !IsDestroyed;
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        // A component may switch its own object off (or on) while it is created or enabled: what follows goes by
        // the object's state as it is now, so the children of an object that switched itself off stay off.
        foreach (var component in _components.ToArray())
        {
            if (_activeInHierarchy) Activate(component);
            else RefreshLive(component);
        }
        foreach (var child in _children.ToArray()) child.UpdateActivation(_activeInHierarchy);
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed || component.Object != this) return;
        if (!component.Created)
        {
            component.Created = true;
            Hooks.Call(component, static c => c.OnCreate(), "OnCreate");
        }
        RefreshLive(component);
    }

    /// <summary>Brings a component's live state in line with its enabled flag and the object's activity.</summary>
    internal void RefreshLive(Component component)
    {
        if (component.Object != this) return;
        bool live = component.Created && component.Enabled && _activeInHierarchy && !component.IsDestroyed;
        if (live == component.Live) return;
        component.Live = live;
        if (live)
        {
            Hooks.Call(component, static c => c.OnEnable(), "OnEnable");
        }
        else
        {
            component.StopAllRoutines();
            Hooks.Call(component, static c => c.OnDisable(), "OnDisable");
        }
    }

    /// <summary>Disables and destroys every component of this tree, children after their parent.</summary>
    internal void TearDown()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _activeInHierarchy = false;
        foreach (var component in _components.ToArray()) DestroyComponent(component);
        foreach (var child in _children.ToArray()) child.TearDown();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || component.Object != this) return;
        DestroyComponent(component);
        _components.Remove(component);
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        if (component.Live)
        {
            component.Live = false;
            component.StopAllRoutines();
            Hooks.Call(component, static c => c.OnDisable(), "OnDisable");
        }
        if (component.Created) Hooks.Call(component, static c => c.OnDestroy(), "OnDestroy");
    }

    internal void CollectLive(List<Component> into)
    {
        if (!_activeInHierarchy) return;
        foreach (var component in _components)
            if (component.Live) into.Add(component);
        foreach (var child in _children) child.CollectLive(into);
    }

    internal void CollectCreated(List<Component> into)
    {
        foreach (var component in _components)
            if (component.Created && !component.IsDestroyed) into.Add(component);
        foreach (var child in _children) child.CollectCreated(into);
    }
}
