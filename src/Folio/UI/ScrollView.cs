using System.Numerics;
using Folio.Rendering;

namespace Folio.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle by default) by dragging,
/// horizontally, vertically or both; a let-go drag glides on and slows (inertia), and an end dragged past stretches
/// and springs back (elastic). A drag across an axis it does not scroll is handed to the enclosing views instead
/// (a sideways drag on a vertical list inside a horizontal carousel moves the carousel). A disabled view does not
/// scroll. The mouse wheel scrolls the view under the pointer; a view that does not scroll vertically hands the
/// wheel to the view around it. Positions are the content's anchored position, in the viewport's units.
/// </summary>
public partial class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the view's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? (RectTransform)Transform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes, roughly, to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether the drag under way was handed to the enclosing views.</summary>
    public bool RouteToParent { get; protected set; }

    public bool IsDragging => _dragging;

    /// <summary>Content units one line of the mouse wheel moves.</summary>
    public float ScrollSensitivity { get; set; } = 160;

    /// <summary>Told with the normalised position each time the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Stops gliding and springing where the content is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Shows the top of the content (vertical position 1).</summary>
    public void ScrollToTop() => VerticalNormalizedPosition = 1;

    /// <summary>Shows the bottom of the content (vertical position 0).</summary>
    public void ScrollToBottom() => VerticalNormalizedPosition = 0;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ForEnclosing<IInitializePotentialDragHandler>(eventData, static (h, d) => h.OnInitializePotentialDrag(d));
        Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        var delta = eventData.Position - eventData.PressPosition;
        RouteToParent = (!Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) || (!Vertical && MathF.Abs(delta.X) < MathF.Abs(delta.Y));
        if (RouteToParent) ForEnclosing<IBeginDragHandler>(eventData, static (h, d) => h.OnBeginDrag(d));
        else BeginScroll(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (RouteToParent) ForEnclosing<IDragHandler>(eventData, static (h, d) => h.OnDrag(d));
        else Scroll(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (RouteToParent) ForEnclosing<IEndDragHandler>(eventData, static (h, d) => h.OnEndDrag(d));
        else _dragging = false;
        RouteToParent = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!Vertical)
        {
            EventSystem.FindHandler<IScrollHandler>(Object.Parent)?.OnScroll(eventData);
            return;
        }
        if (Content is null || !IsActiveAndEnabled || _dragging) return;
        Velocity = Vector2.Zero;
        // Wheel up shows what is above: the content moves down. The wheel never stretches past an end.
        var position = Content.AnchoredPosition - new Vector2(0, eventData.ScrollDelta * ScrollSensitivity / ContentScale().Y);
        if (MovementType != MovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>Calls <paramref name="call"/> on every enabled component implementing T on the objects above this one.</summary>
    protected void ForEnclosing<T>(PointerEventData eventData, Action<T, PointerEventData> call) where T : class
    {
        for (var obj = Object.Parent; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, eventData);
        }
    }

    private void BeginScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        _pointerStart = UIPoints.ScreenToLocal(Viewport, eventData.Position);
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    private void Scroll(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !IsActiveAndEnabled) return;
        var pointer = UIPoints.ScreenToLocal(Viewport, eventData.Position);
        var position = _contentStart + (pointer - _pointerStart) / ContentScale();
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = Viewport.Rect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        RouteToParent = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnUpdate()
    {
        if (Content is null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            position.X = Settle(position.X, offset.X, ref velocity.X, dt);
            position.Y = Settle(position.Y, offset.Y, ref velocity.Y, dt);
            Velocity = velocity;
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
            // Gliding or springing back: the content moves on its own.
            Game.Current?.KeepAwake();
        }
        if (_dragging) Game.Current?.KeepAwake();
        if (_dragging && Inertia)
        {
            var now = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, now, Math.Min(1, dt * 10));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>One axis of a frame without a drag: spring back past an end, or glide and slow down.</summary>
    private float Settle(float position, float offset, ref float speed, float dt)
    {
        if (MovementType == MovementType.Elastic && offset != 0)
        {
            float target = position + offset;
            float settled = SmoothDamp(position, target, ref speed, Elasticity, dt);
            if (MathF.Abs(speed) < 1) speed = 0;
            if (MathF.Abs(target - settled) < 0.01f) settled = target;
            return settled;
        }
        if (Inertia)
        {
            speed *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(speed) < 1) speed = 0;
            return position + speed * dt;
        }
        speed = 0;
        return position;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / Math.Max(viewSize, 1e-3f) + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = 0;
        }
        return output;
    }

    private Vector2 ContentScale()
    {
        var scale = Content?.LocalScale ?? Vector2.One;
        return new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
    }
}
