using System.Numerics;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The choice window: one button per option that "@choice creates" lines offer, shown when the choice point is
/// reached. A pick pays a priced option through the account, remembers the pick for the book, hides the dialog
/// boxes and continues after the option's "@Choice" label.
/// </summary>
public sealed partial class UIChoiceWindow : SceneSingleton<UIChoiceWindow>, IChoiceWindow
{
    /// <summary>The panel that is active while options are on screen.</summary>
    public SceneObject m_window = null!;

    /// <summary>The container of the option buttons.</summary>
    public SceneObject m_instantiateArea = null!;

    public RectTransform instantiateAreaRT = null!;

    /// <summary>Builds one option button.</summary>
    public Template<UIChoice> m_choiceTemplate = null!;

    public UICharDialogWindow? m_uICharDialogWindow;
    public UINarratorDialogWindow? m_uINarratorDialogWindow;

    /// <summary>Where the options sit for a character's question and for the narrator's.</summary>
    public RectTransform? alignPos_Char;
    public RectTransform? alignPos_Narrator;

    /// <summary>The line the branch labels are searched from: the chapter's first.</summary>
    public int m_plotIndex;

    private StoryHandler m_story = null!;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        StoryWindows.Instance.choiceWindow = this;
        instantiateAreaRT ??= (RectTransform)m_instantiateArea.Transform;
        m_window.SetActive(false);
    }

    /// <summary>The option buttons on screen, in order.</summary>
    public List<UIChoice> Options => m_instantiateArea.Children
        .Select(c => c.GetComponent<UIChoice>())
        .OfType<UIChoice>()
        .Where(c => !c.IsDestroyed && !c.Object.IsDestroyed)
        .ToList();

    public void OnChoiceCreated(Choice choice)
    {
        // Offline, the guard shows its pop-up; the options are built either way.
        ConnectivityGuard.CheckInternetConnection(false);
        Log.Warning(" Get Choice name : " + choice.name);
        Log.Warning(" Get Choice cost : " + choice.cost);

        m_window.SetActive(true);
        var option = m_choiceTemplate.Instantiate(m_instantiateArea);
        option.infoText.Text = choice.label ?? "";
        var button = option.buyBtn;
        button.OnClick.AddListener(() => OnClickChoice(choice, button).Forget("picking an option"));
        button.OnClick.AddListener(option.ButtonSFX);

        if (choice.cost <= 0)
        {
            option.AssignChoiceStyle(false, false);
            button.Interactable = true;
        }
        else if (Prefs.GetInt(PaidKey(choice), 0) > 0)
        {
            ShowPrice(option, choice.cost);
            option.AssignChoiceStyle(true, true);
            button.Interactable = true;
            choice.cost = 0;
        }
        else
        {
            ShowPrice(option, choice.cost);
            option.AssignChoiceStyle(true, false);
        }
        option.FadingEffect(true);
        option.AssignAffectionCost(choice.plot);
    }

    private static void ShowPrice(UIChoice option, int cost)
    {
        if (option.gemCostText is { } price) price.Text = string.Format("{0}", cost);
    }

    /// <summary>The record of a pick of the option in this book; a priced option picked once is free after it.</summary>
    private string PaidKey(Choice choice) => m_story.bookId + "/Choice_" + choice.name;

    public void OnChooseChoice(Plot plot) => ReachChoicePoint().Forget("showing the options");

    private async Task ReachChoicePoint()
    {
        if (m_story.bookId.Contains("Offline", StringComparison.Ordinal))
            await StageHandlers.Instance.characters.ShowCharacter("Player", "natural", "enters");
        if (!IsDestroyed && !m_window.ActiveSelf) m_window.SetActive(true);
    }

    /// <summary>Moves the options next to the box that asks.</summary>
    public void AlignChoiceBox(bool isNarrator)
    {
        var anchor = isNarrator ? alignPos_Narrator : alignPos_Char;
        if (anchor is null) return;
        if (instantiateAreaRT.Parent != anchor) m_instantiateArea.SetParent(anchor.Object);
        instantiateAreaRT.AnchoredPosition = Vector2.Zero;
        instantiateAreaRT.LocalScale = Vector2.One;
    }
}
