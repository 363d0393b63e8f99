using System.Globalization;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;
using Kestro.Story.Data;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The chat screen of the pop-up "UIPopupMessenger": while the scene is in chat mode every spoken line becomes a
/// bubble (the heroine's on the right, everyone else's on the left with the contact's picture), a tap finishes a
/// typing bubble or advances from a finished one, and a choice point is answered from the input bar, whose
/// options may be priced in gems. A pick is paid, remembered per book and jumps to the option's "@Choice" label.
/// </summary>
public class UIMessenger : SceneSingleton<UIMessenger>, IMessengerWindow
{
    public const string ChooseYourAnswerKey = "Gameplay_Messenger_ChooseYourAnswer";

    /// <summary>Seconds without a tap before the continue hint shows again.</summary>
    public const float countTouchTime = 3.0f;

    public Image m_profilePic = null!;

    /// <summary>Shown when the chapter has loaded no contact picture.</summary>
    public Sprite? unknownPicture;
    public Template<UIMsgDialog> m_leftTemplate = null!;
    public Template<UIMsgDialog> m_rightTemplate = null!;

    /// <summary>The list the bubbles go into, and the chat's scroll view.</summary>
    public RectTransform m_msgList = null!;
    public ScrollView m_chatRoom = null!;

    public Template<UIMessengerChoice> m_choiceTemplate = null!;

    /// <summary>The view that holds the options, and the list inside it that the options go into.</summary>
    public View m_choicesView = null!;
    public RectTransform m_choicesList = null!;

    public Label m_targetNameLabel = null!;
    public Label staticText = null!;
    public Label m_inputfieldLabel = null!;
    public Button m_proceedButton = null!;
    public Button m_inputfieldButton = null!;
    public SceneObject m_touchToContinue = null!;
    public SceneObject m_touchChoiceTips = null!;

    public bool countDownTouchContinueTimer;
    public float countTouchContinueTime;

    public Popup m_popup = null!;
    public UIMsgDialog? m_currentMsg;

    private bool m_picking;

    /// <summary>True while a pick is being paid for: the chat and its options take no other tap.</summary>
    public bool isPicking => m_picking;

    /// <summary>The contact's picture: the one the last "@icon" line loaded.</summary>
    internal static Sprite? ContactPicture() => GameAndEndHandler.instance?.iconHandler?.icon;

    protected override void OnCreate()
    {
        m_popup ??= GetComponent<Popup>()!;
        m_proceedButton.OnClick.AddListener(OnClicked);
        m_inputfieldButton.Interactable = false;
        Object.SiblingIndex = 0;
    }

    protected override void OnUpdate()
    {
        if (!countDownTouchContinueTimer) return;
        if (countTouchContinueTime >= countTouchTime) m_touchToContinue.SetActive(true);
        else
        {
            countTouchContinueTime += Time.deltaTime;
            Game.Current?.KeepAwake();
        }
    }

    /// <summary>Opens the chat for a contact; ends once the pop-up is fully shown.</summary>
    public async Task Show(string characterName)
    {
        StoryWindows.Instance.messenger = this;
        m_popup ??= GetComponent<Popup>()!;
        m_targetNameLabel.Text = characterName;
        m_targetNameLabel.Object.SetActive(false);
        staticText.Object.SetActive(false);
        m_inputfieldLabel.Text = "";
        m_touchToContinue.SetActive(true);
        countDownTouchContinueTimer = true;
        countTouchContinueTime = 0;
        m_popup.Show();
        m_profilePic.Sprite = ContactPicture() ?? unknownPicture;
        while (!m_popup.IsVisible)
        {
            await Frames.Next();
            if (IsDestroyed) return;
        }
        m_targetNameLabel.Object.SetActive(true);
        staticText.Object.SetActive(true);
    }

    /// <summary>Closes the chat; ends on the first frame the pop-up is gone.</summary>
    public async Task Hide()
    {
        m_popup.Hide();
        while (m_popup.State != ViewState.Inactive)
        {
            await Frames.Next();
            if (IsDestroyed) return;
        }
    }

    /// <summary>Adds a bubble for a spoken line: the right one for the heroine ("Player"), else the left one.</summary>
    public void Send(Plot plot)
    {
        var template = plot.Actor == "Player" ? m_rightTemplate : m_leftTemplate;
        var msg = template.Instantiate(m_msgList);
        m_currentMsg = msg;
        msg.Set(plot, m_chatRoom).Forget("a chat bubble");
    }

    /// <summary>
    /// A tap on the chat, while it is shown and nobody is choosing: finishes the typing bubble, or advances from a
    /// finished one. The continue hint hides and its idle count starts again.
    /// </summary>
    protected void OnClicked()
    {
        if (!m_popup.IsVisible || m_inputfieldButton.Interactable || m_choicesView.IsShowingOrVisible || m_picking) return;
        if (m_currentMsg is null || m_currentMsg.IsDestroyed || m_currentMsg.isFinished) StoryHandler.Instance.NextPlot(1);
        else m_currentMsg.Skip();
        m_touchToContinue.SetActive(false);
        countTouchContinueTime = 0;
    }

    /// <summary>Adds an option to the options view; a pick in this book before shows the paid mark and costs nothing.</summary>
    public void OnChoiceCreated(Choice choice)
    {
        var option = m_choiceTemplate.Instantiate(m_choicesList);
        option.choiceText.Text = choice.label ?? "";
        bool priced = choice.cost > 0;
        option.choicePayment.SetActive(priced);
        option.EnableButton(priced);
        option.choiceCost.Text = string.Format(CultureInfo.InvariantCulture, "{0}", choice.cost);
        if (priced) option.choiceBtn.OnClick.AddListener(PlaySoundEffect);
        bool paid = Prefs.GetInt(PaidKey(choice), 0) > 0;
        option.choicePaidoff.SetActive(paid);
        if (paid) choice.cost = 0;
        option.choiceBtn.OnClick.AddListener(() => OnClickedChoice(choice).Forget("a chat pick"));
        m_touchChoiceTips.SetActive(false);
    }

    /// <summary>The choice point: the input bar asks for an answer and the continue hint waits.</summary>
    public void OnChooseChoice()
    {
        m_inputfieldButton.Interactable = true;
        m_inputfieldLabel.Text = UiText.Read(ChooseYourAnswerKey, "Choose your answer");
        m_touchToContinue.SetActive(false);
        countDownTouchContinueTimer = false;
        countTouchContinueTime = 0;
        m_touchChoiceTips.SetActive(true);
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_msgList);
        m_chatRoom.ScrollToBottom();
    }

    /// <summary>The input bar: opens the options and takes no tap until the answer is settled.</summary>
    public void OnInputFieldClicked()
    {
        if (!m_inputfieldButton.Interactable || m_picking) return;
        m_inputfieldButton.Interactable = false;
        m_touchChoiceTips.SetActive(false);
        m_choicesView.Show();
    }

    /// <summary>
    /// Picks a chat option. The option's label is found first; a priced option is then paid on the back end. On a
    /// failed payment the options and the input bar come back with the not-enough-gems notice and nothing is recorded.
    /// </summary>
    protected async Task OnClickedChoice(Choice choice)
    {
        if (m_picking) return;
        m_picking = true;
        m_inputfieldButton.Interactable = false;
        OptionsGroup.Interactable = false;
        m_choicesView.Hide();
        var story = StoryHandler.Instance;

        var label = story.FindPlot("@Choice", choice.name, 0);
        if (label is null)
        {
            Log.Error($"[Plot {story.plotIndex}] the chapter has no label \"@Choice\" \"{choice.name}\" for the chat option picked; nothing is charged or recorded, and the story moves on one line.");
            EndChoicePoint();
            story.NextPlot(1);
            return;
        }

        if (choice.cost > 0)
        {
            bool paid = AccountHandler.Instance is { } account && await account.ModifyGems(-choice.cost);
            if (IsDestroyed) return;
            if (!paid)
            {
                m_choicesView.Show();
                StoryWindows.Instance.gameAndEnd.ShowNotEnoughGemsUI();
                OptionsGroup.Interactable = true;
                m_inputfieldButton.Interactable = true;
                m_picking = false;
                return;
            }
        }

        ReportPick(choice);
        Prefs.SetInt(PaidKey(choice), 1);
        EndChoicePoint();
        story.JumpTo(label.id + 1);
    }

    /// <summary>Clears the options and the input bar, and starts the continue hint's count again.</summary>
    private void EndChoicePoint()
    {
        m_touchChoiceTips.SetActive(false);
        foreach (var child in m_choicesList.Object.Children.ToList()) SceneObject.Destroy(child);
        OptionsGroup.Interactable = true;
        m_picking = false;
        m_inputfieldLabel.Text = "";
        countTouchContinueTime = 0;
        countDownTouchContinueTimer = true;
    }

    private CanvasGroup OptionsGroup =>
        m_choicesList.Object.GetComponent<CanvasGroup>() ?? m_choicesList.Object.AddComponent<CanvasGroup>();

    /// <summary>The options on offer, in order.</summary>
    public List<UIMessengerChoice> Options => m_choicesList.Object.Children
        .Where(c => !c.IsDestroyed)
        .Select(c => c.GetComponent<UIMessengerChoice>())
        .OfType<UIMessengerChoice>()
        .ToList();

    /// <summary>The record of a chat pick in this book; an option picked once is free and marked paid after it.</summary>
    private static string PaidKey(Choice choice) => StoryHandler.Instance.bookId + "/MessageChoice_" + choice.name;

    /// <summary>The pick as the analytics services get it: book (an online one by its title), chapter, choice point, option, gems paid.</summary>
    private static void ReportPick(Choice choice)
    {
        string book = AnalyticsReports.BookName(StoryHandler.Instance.bookId, SystemController.instance?.GetBookName());
        int chapter = StoryServices.bookProgress.GetChapterID();
        string name = choice.name;
        AnalyticsReports.ChoicePicked(book, chapter, name.Length > 0 ? name[..^1] : "", name.Length > 0 ? name[^1..] : "", choice.cost);
    }

    private static void PlaySoundEffect() => AudioManager.instance?.Play("adorable");
}
