using System.Numerics;
using Folio.Input;
using Folio.Rendering;

namespace Folio.UI;

/// <summary>
/// Sends the pointer's events to the UI: each frame it finds the top-most raycast target under the pointer
/// (screen-space canvases by sorting order first, then world-space ones through the main camera; canvas groups
/// that do not block raycasts let it pass) and calls the handlers of that object or the nearest one above it
/// that has them: enter and exit, down, up, click, the drag events, and the wheel. Every enabled component of that object
/// that handles the event hears it (a scroll view and an event trigger on one object both see a drag).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>How far, in screen pixels, a press moves before it is a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<SceneObject> _hoverChain = [];
    private readonly List<SceneObject> _newChain = [];
    private readonly PointerEventData _data = new();
    private SceneObject? _clickTarget;
    private SceneObject? _upTarget;
    private SceneObject? _dragTarget;
    private bool _dragging;

    /// <summary>The running game's event system.</summary>
    public static EventSystem Current
    {
        get
        {
            _ = Hosting.Devices.Current;
            return Game.Current!.Service<EventSystem>();
        }
    }

    /// <summary>Whether the pointer is over a UI raycast target (so a tap there is not meant for the world).</summary>
    public bool IsPointerOverUI => _hoverChain.Count > 0;

    /// <summary>The object that holds the current press, if any.</summary>
    public SceneObject? PressedObject => _data.PointerPress;

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var graphics = Hosting.Devices.Current.Graphics;
        SceneWalk.Collect(Game.Current!, _canvases, null, graphics.Width, graphics.Height);
        _canvases.Sort(SceneWalk.ByOrder);
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].EffectiveMode == RenderMode.ScreenSpaceOverlay &&
                CanvasTree.Raycast(_canvases[i], screen, Matrix3x2.Identity) is { } hit) return hit;
        if (Camera2D.Main is not { } camera) return null;
        var view = camera.WorldToScreenMatrix;
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].EffectiveMode == RenderMode.WorldSpace && CanvasTree.Raycast(_canvases[i], screen, view) is { } hit) return hit;
        return null;
    }

    /// <summary>Where the centre of a UI element is on the screen: where to tap it.</summary>
    public static Vector2 ScreenPointOf(RectTransform rect)
    {
        var world = Vector2.Transform(rect.Rect.Center, rect.WorldMatrix);
        var canvas = rect.Object.GetComponentInParent<Canvas>();
        if (canvas?.EffectiveMode == RenderMode.WorldSpace && Camera2D.Main is { } camera) return camera.WorldToScreenPoint(world);
        return world;
    }

    public void Tick(Game game)
    {
        var position = Input.Input.PointerPosition;
        var hit = Raycast(position)?.Object;
        _data.Position = position;
        _data.Delta = Input.Input.PointerDelta;
        _data.Hovered = hit;
        UpdateHover(hit);
        _data.ScrollDelta = Input.Input.ScrollDelta;
        if (_data.ScrollDelta != 0 && HandlerObject<IScrollHandler>(hit) is { } wheelTarget)
            CallAll<IScrollHandler>(wheelTarget, static (h, d) => h.OnScroll(d));

        if (Input.Input.TouchCount == 0) return;
        var touch = Input.Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(hit, position);
                break;
            case TouchPhase.Moved:
                Move(position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                Release(hit, touch.Phase == TouchPhase.Canceled);
                break;
        }
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        _data.PressPosition = position;
        _data.Dragging = _dragging = false;
        var down = HandlerObject<IPointerDownHandler>(hit);
        _clickTarget = HandlerObject<IPointerClickHandler>(hit);
        _upTarget = HandlerObject<IPointerUpHandler>(hit);
        _dragTarget = HandlerObject<IDragHandler>(hit);
        _data.PointerPress = down ?? _clickTarget;
        if (_dragTarget is not null) CallAll<IInitializePotentialDragHandler>(_dragTarget, static (h, d) => h.OnInitializePotentialDrag(d));
        if (down is not null) CallAll<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        if (!Alive(_dragTarget)) return;
        if (!_dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = _dragging = true;
            _clickTarget = null;
            CallAll<IBeginDragHandler>(_dragTarget!, static (h, d) => h.OnBeginDrag(d));
        }
        CallAll<IDragHandler>(_dragTarget!, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? hit, bool canceled)
    {
        if (Alive(_upTarget)) CallAll<IPointerUpHandler>(_upTarget!, static (h, d) => h.OnPointerUp(d));
        if (!canceled && Alive(_clickTarget) && HandlerObject<IPointerClickHandler>(hit) == _clickTarget)
            CallAll<IPointerClickHandler>(_clickTarget!, static (h, d) => h.OnPointerClick(d));
        if (_dragging && Alive(_dragTarget)) CallAll<IEndDragHandler>(_dragTarget!, static (h, d) => h.OnEndDrag(d));
        _clickTarget = null;
        _upTarget = null;
        _dragTarget = null;
        _data.PointerPress = null;
        _data.Dragging = _dragging = false;
    }

    private void UpdateHover(SceneObject? hit)
    {
        _newChain.Clear();
        for (var obj = hit; obj is not null; obj = obj.Parent) _newChain.Add(obj);
        if (_newChain.Count == _hoverChain.Count && (_newChain.Count == 0 || _newChain[0] == _hoverChain[0])) return;
        foreach (var old in _hoverChain)
            if (!_newChain.Contains(old) && SceneObject.Alive(old)) CallAll<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        foreach (var now in _newChain)
            if (!_hoverChain.Contains(now)) CallAll<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        _hoverChain.Clear();
        _hoverChain.AddRange(_newChain);
    }

    /// <summary>The first live component implementing T on <paramref name="obj"/> or above it.</summary>
    public static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    /// <summary>The object of the first live component implementing T on <paramref name="obj"/> or above it.</summary>
    private static SceneObject? HandlerObject<T>(SceneObject? obj) where T : class => (FindHandler<T>(obj) as Component)?.Object;

    private void CallAll<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) Call(handler, call);
    }

    private void Call<T>(T handler, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, _data);
        }
        catch (Exception e)
        {
            Log.Error($"{typeof(T).Name} of {handler} failed: {e}");
        }
    }

    private static bool Alive(SceneObject? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };
}
