using System.Collections;
using System.Globalization;
using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The loading pop-up: a bar whose width shows the progress, a percentage line that follows it every half second,
/// and a copy of the home screen's reopening of the current book's details.
/// </summary>
public sealed class UILoadingPopup : Component
{
    /// <summary>The bar's width at 99%.</summary>
    public const float FullBarWidth = 712;

    private static readonly RunLocal<UILoadingPopup?> s_instance = new();

    public RectTransform? ProgressImage;
    public Label? TipText;
    public string loading_text = "";
    public int bg;

    public readonly Dictionary<string, ChapterList> m_cachedChapterList = new(StringComparer.Ordinal);

    public static UILoadingPopup? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        bg = Random.Shared.Next(1, 3);
        Log.Error("bg" + bg.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The percentage line for a bar <paramref name="width"/> wide: the first two characters of the percent.</summary>
    public static string PercentText(string prefix, float width)
    {
        string percent = (width / FullBarWidth * 99).ToString("F", CultureInfo.InvariantCulture);
        return prefix + percent[..Math.Min(2, percent.Length)].Replace('.', ' ') + "%";
    }

    public IEnumerator LoadingBarText()
    {
        while (true)
        {
            if (TipText is not null && ProgressImage is not null) TipText.Text = PercentText(loading_text, ProgressImage.SizeDelta.X);
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Reopens the current book's details with its cover.</summary>
    public async Task BackHomeBookDetail()
    {
        if (SystemController.instance is not { } progress) return;
        string id = progress.GetBookID();
        await BookDetailsOpening.Reopen(new DetailsOpening
        {
            place = DetailsPlaces.LoadingPopupCopy,
            bookId = id,
            title = progress.GetBookName(),
            description = progress.GetBookInfo(),
            maxChapter = progress.GetMaxChapterID(),
            chapterCache = m_cachedChapterList,
        }, () => UIMainScreen.LargeCover(id));
    }
}
