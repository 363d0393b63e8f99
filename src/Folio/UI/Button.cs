using Folio.Rendering;

namespace Folio.UI;

/// <summary>
/// A pressable element: calls <see cref="OnClick"/> when a press on it is released over it, while it and the
/// canvas groups above it are interactable. Tints <see cref="TargetGraphic"/> (its own graphic by default) by
/// state: normal, highlighted under the pointer, pressed, disabled; a <see cref="Highlight"/> graphic, when set,
/// shows only while the pointer is over it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;
    private bool _pressed;
    private Color _from = Color.White;
    private Color _to = Color.White;
    private float _fade = 1f;
    private bool _tintStarted;

    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the state tints go to; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Shown while the pointer is over the interactable button (a hover frame), hidden otherwise.</summary>
    public Graphic? Highlight { get; set; }

    /// <summary>Whether the pointer is over the button.</summary>
    public bool IsHovered => _hovered;

    /// <summary>Interactable, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Object);

    /// <summary>Clicks the button as a tap would, when it is interactable.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => _pressed = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected internal override void OnEnable()
    {
        _tintStarted = false;
        UpdateTint(instant: true);
    }

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (Graphic() is { } graphic) graphic.StateTint = Color.White;
        if (Highlight is not null) Highlight.Enabled = false;
    }

    protected internal override void OnUpdate() => UpdateTint(instant: false);

    private Color StateColor()
    {
        if (!IsInteractable()) return Colors.Disabled;
        if (_pressed) return Colors.Pressed;
        return _hovered ? Colors.Highlighted : Colors.Normal;
    }

    private void UpdateTint(bool instant)
    {
        if (Highlight is not null) Highlight.Enabled = _hovered && IsInteractable();
        if (Graphic() is not { } graphic) return;
        var target = StateColor();
        if (!_tintStarted || instant || Colors.FadeDuration <= 0)
        {
            _tintStarted = true;
            _from = _to = target;
            _fade = 1f;
            graphic.StateTint = target;
            return;
        }
        if (target != _to)
        {
            _from = graphic.StateTint;
            _to = target;
            _fade = 0f;
        }
        if (_fade < 1f)
        {
            _fade = Math.Min(1f, _fade + Time.unscaledDeltaTime / Colors.FadeDuration);
            Game.Current?.KeepAwake();
        }
        graphic.StateTint = Color.Lerp(_from, _to, _fade);
    }

    private Graphic? Graphic() => TargetGraphic ?? GetComponent<Graphic>();
}
