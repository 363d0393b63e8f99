using System.Collections;
using Folio;
using Folio.Animation;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The look chooser: the reader browses the looks offered for the heroine one at a time, each previewed on her,
/// with its price. A confirmed look is paid once per book and style number, recorded, and the story goes on after
/// its "@Clothes", "@Hair" or "@SkinColor" label, once the heroine has left with a cheer.
/// </summary>
public partial class UICharacterStyleWindow : SceneSingleton<UICharacterStyleWindow>, IStyleWindow
{
    public enum CharacterStyle_type
    {
        CLOTHES = 0,
        HAIR = 1,
        SKINCOLOR = 2,
    }

    /// <summary>Seconds a browse keeps the controls locked, so that previews do not overlap.</summary>
    public const float BrowseLock = 0.25f;

    /// <summary>Seconds the cheer stays up once the heroine has left.</summary>
    public const float FeelingSeconds = 0.5f;

    /// <summary>The line the branch label is searched from: the chapter's first.</summary>
    public int m_plotIndex;

    public CharacterStyle_type characterStyle_Type;

    public Label? commentText;
    public Label? selfCommentText;
    public Button? buyBtn;
    public SceneObject? gemBg;
    public SceneObject? gemPaid;
    public Label? gemCostText;
    public Label? choiceText;
    public SceneObject? dialogBoxChoice;
    public Button? m_selLeftStyleBtn;
    public Button? m_selRightStyleBtn;

    /// <summary>The page dots, lit and unlit; one pair per look an offer can show as its own page.</summary>
    public List<SceneObject> m_pointerOn = [];
    public List<SceneObject> m_pointerOff = [];

    public Image? m_imgFeeling;
    public Sprite? feel_sweetsprite;
    public Sprite? feel_adorable;
    public Sprite? feel_youlookgreat;

    /// <summary>The camera rig's zoom: "ZoomIn" on the face for skin colours, "ZoomOut" back.</summary>
    public Animator? cam_zoom;

    private readonly List<CharacterStyle> m_characterStyles = [];
    private int m_nowChStyleIndex;
    private CharacterStyle? m_nowCharacterStyle;
    private bool m_bound;
    private bool m_confirming;
    private StoryHandler m_story = null!;

    /// <summary>The looks offered at this choice, in offer order.</summary>
    public IReadOnlyList<CharacterStyle> styles => m_characterStyles;

    /// <summary>The index of the look shown, from 0.</summary>
    public int shownIndex => m_nowChStyleIndex;

    public CharacterStyle? shownStyle => m_nowCharacterStyle;

    /// <summary>True while a confirmation is under way.</summary>
    public bool isConfirming => m_confirming;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        RegisterAsInstance();
        StoryWindows.Instance.styleWindow = this;
        Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (m_bound) return;
        m_bound = true;
        m_selLeftStyleBtn?.OnClick.AddListener(OnClickedPreviousStyle);
        m_selRightStyleBtn?.OnClick.AddListener(OnClickedNextStyle);
        buyBtn?.OnClick.AddListener(() => OnClickedChoice().Forget("confirming a look"));
    }

    protected override void OnDisable() => m_plotIndex = 0;

    protected override void OnDestroy()
    {
        if (StoryWindows.Instance.styleWindow == this) StoryWindows.Instance.styleWindow = new NullStoryWindow("look chooser");
        base.OnDestroy();
    }

    public void OnStyleSelectClothes() => characterStyle_Type = CharacterStyle_type.CLOTHES;

    public void OnStyleSelectHair() => characterStyle_Type = CharacterStyle_type.HAIR;

    public void OnStyleSelectSkinColor()
    {
        if (cam_zoom is { } zoom)
        {
            zoom.Enabled = true;
            // Asked on every skin-colour line: once on the way in is enough, and a zoom-out still waiting is void.
            zoom.ResetTrigger("ZoomOut");
            if (!zoom.IsInState("ZoomIn")) zoom.SetTrigger("ZoomIn");
        }
        characterStyle_Type = CharacterStyle_type.SKINCOLOR;
    }

    public void OnStyleCreated(CharacterStyle characterStyle)
    {
        if (!Object.ActiveSelf) Object.SetActive(true);
        m_characterStyles.Add(characterStyle);
        int count = m_characterStyles.Count;
        for (int i = 0; i < count && i < m_pointerOff.Count; i++) m_pointerOff[i].SetActive(true);
        if (count == 1)
        {
            ShowNowCharacterStyle(characterStyle).Forget("previewing a look");
            if (m_pointerOn.Count > 0) m_pointerOn[0].SetActive(true);
        }
        WriteCounter();
    }

    private void WriteCounter()
    {
        if (choiceText is not null) choiceText.Text = "CHOICE (" + (m_nowChStyleIndex + 1) + "/" + m_characterStyles.Count + ")";
    }

    /// <summary>Shows one look: its texts and price, and dresses the heroine in it.</summary>
    protected async Task ShowNowCharacterStyle(CharacterStyle characterStyle)
    {
        if (characterStyle.cost > 0) ParticleVfxHandler.instance?.EnableParticle("style");
        else ParticleVfxHandler.instance?.DisableParticle("style");
        m_imgFeeling?.Object.SetActive(false);
        m_nowCharacterStyle = characterStyle;
        if (commentText is not null) commentText.Text = characterStyle.label;
        if (selfCommentText is not null) selfCommentText.Text = characterStyle.discuss;
        Log.Info(" characterStyle.cost : " + characterStyle.cost);

        if (characterStyle.cost <= 0)
        {
            gemBg?.SetActive(false);
            gemPaid?.SetActive(false);
        }
        else
        {
            gemBg?.SetActive(true);
            if (gemCostText is not null) gemCostText.Text = characterStyle.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            gemPaid?.SetActive(IsPaid(characterStyle));
        }

        var characters = StageHandlers.Instance.characters;
        if (characters.playerCharacter is not { } player) return;
        switch (characterStyle_Type)
        {
            case CharacterStyle_type.CLOTHES:
                await characters.ChangeClothes(player, characterStyle.styleNum, false);
                SetFeeling(feel_youlookgreat);
                break;
            case CharacterStyle_type.HAIR:
                await characters.ChangeHair(player, characterStyle.styleNum);
                SetFeeling(feel_adorable);
                break;
            case CharacterStyle_type.SKINCOLOR:
                await characters.ChangeSkinColor(player, characterStyle.styleNum);
                SetFeeling(feel_sweetsprite);
                break;
        }
    }

    private void SetFeeling(Sprite? sprite)
    {
        if (m_imgFeeling is not null) m_imgFeeling.Sprite = sprite;
    }

    /// <summary>The record that a look of this number was paid for (or picked free) in this book.</summary>
    private string PaidKey(CharacterStyle style) => string.Format("{0}/SkinChoice_{1}", m_story.bookId, style.styleNum);

    private bool IsPaid(CharacterStyle style) => Prefs.GetInt(PaidKey(style), 0) > 0;

    protected void OnClickedPreviousStyle() => Browse(-1);

    protected void OnClickedNextStyle() => Browse(1);

    private void Browse(int step)
    {
        if (m_characterStyles.Count == 0 || m_confirming) return;
        SetControls(false);
        foreach (var dot in m_pointerOn) dot.SetActive(false);
        int count = m_characterStyles.Count;
        m_nowChStyleIndex = ((m_nowChStyleIndex + step) % count + count) % count;
        if (m_nowChStyleIndex < m_pointerOn.Count) m_pointerOn[m_nowChStyleIndex].SetActive(true);
        ShowNowCharacterStyle(m_characterStyles[m_nowChStyleIndex]).Forget("previewing a look");
        WriteCounter();
        m_selLeftStyleBtn?.Object.SetActive(true);
        m_selRightStyleBtn?.Object.SetActive(true);
        dialogBoxChoice?.SetActive(true);
        StartRoutine(UnlockChangeStyleBtn());
    }

    private IEnumerator UnlockChangeStyleBtn()
    {
        yield return Folio.Timing.Wait.Seconds(BrowseLock);
        if (!m_confirming) SetControls(true);
    }

    private void SetControls(bool interactable)
    {
        if (buyBtn is not null) buyBtn.Interactable = interactable;
        if (m_selLeftStyleBtn is not null) m_selLeftStyleBtn.Interactable = interactable;
        if (m_selRightStyleBtn is not null) m_selRightStyleBtn.Interactable = interactable;
    }
}
