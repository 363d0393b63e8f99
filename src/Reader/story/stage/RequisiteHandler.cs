using Folio;
using Folio.Rendering;
using Folio.Tweening;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// A prop in the stage world ("@req"): "fades in" shows it over 1.5 s and makes it tappable, "fades out" takes it
/// away; while a prop is shown the story waits for the reader to tap it. A built-in book reads "Req/".
/// </summary>
public sealed class RequisiteHandler : StageAssetHandler<RequisiteHandler, Requisite, Sprite>
{
    public const float FadeSeconds = 1.5f;

    /// <summary>Raised when a prop's fade-out has completed.</summary>
    public event Action? onCmdFadedOut;

    public SpriteRenderer? m_spriteRenderer;

    /// <summary>The prop's tap area, enabled only while the prop waits to be tapped.</summary>
    public TapArea? m_boxCollider2D;

    private Tween? m_tween;

    protected override string What => "prop";

    protected override void OnCreate()
    {
        base.OnCreate();
        StageHandlers.Instance.requisites = this;
    }

    protected override void OnStart()
    {
        if (m_boxCollider2D is { } area)
        {
            area.onPointerDown += OnPropTapped;
            area.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (StageHandlers.Instance.requisites == this) StageHandlers.Instance.requisites = new NullStageHandler("props");
        base.OnDestroy();
    }

    protected override void OnPlotExecute(Plot plot)
    {
        if (CommandWords(plot, "@req") is not { } words) return;
        Run(Command(words), plot);
    }

    private async Task Command(string[] words)
    {
        bool fades = words[0].Equals("fades", StringComparison.OrdinalIgnoreCase) && words.Length >= 2;
        bool missing = false;
        if (fades && words[1] == "in") missing = !await FadesIn(words[^1]);
        else if (fades && words[1] == "out") await FadesOut();
        // A prop that could not be loaded counts as no prop, even while an earlier one still shows.
        if (missing || m_spriteRenderer?.Sprite is null) Advance();
    }

    /// <summary>Shows the named prop; false when it could not be loaded.</summary>
    private async Task<bool> FadesIn(string name)
    {
        _isOnline = !IsBuiltInBook;
        Sprite? sprite;
        if (_isOnline)
        {
            try
            {
                sprite = (await GetOnline(name))?.asset;
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or InvalidDataException)
            {
                Log.Warning($"The prop \"{name}\" could not be loaded: {e.Message}");
                sprite = null;
            }
        }
        else
        {
            Log.Warning(" Requisite Load : Req/" + name);
            sprite = LoadBuiltIn("Req/", name);
        }
        if (sprite is null || m_spriteRenderer is not { } prop) return false;
        prop.Sprite = sprite;
        prop.Color = Color.White with { A = 0 };
        m_tween = prop.DOFade(1, FadeSeconds).SetEase(Ease.Linear);
        if (m_boxCollider2D is not null) m_boxCollider2D.Enabled = true;
        await WhileActive(m_tween);
        return true;
    }

    private async Task FadesOut()
    {
        await StageCharacters.HideCharacter();
        if (m_boxCollider2D is not null) m_boxCollider2D.Enabled = false;
        if (m_spriteRenderer is not { } prop) return;
        m_tween = prop.DOFade(0, FadeSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            prop.Sprite = null;
            onCmdFadedOut?.Invoke();
        });
        await WhileActive(m_tween);
    }

    /// <summary>The reader tapped the prop: it stops being tappable and the story moves on.</summary>
    public void OnPropTapped()
    {
        if (m_boxCollider2D is not null) m_boxCollider2D.Enabled = false;
        Advance();
    }

    /// <summary>Fades the prop out over 0.5 s and empties it; its tap area stays as it is.</summary>
    public async Task FadeOut()
    {
        if (m_spriteRenderer is not { } prop) return;
        await WhileActive(prop.DOFade(0, 0.5f).SetEase(Ease.Linear).OnComplete(() => prop.Sprite = null));
    }
}
