using System.Globalization;
using Folio;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The story scene's two developer buttons: skip moves the position so the next advance goes to line 999 (or the
/// chapter's last line), jump moves it so the next advance announces the line typed. Both act only with the
/// developer option, and only move the position: the story goes there with the next advance.
/// </summary>
public sealed class DebugSkipBtn : Component
{
    public Button? m_skipBtn, m_JumpBtn;
    public TextInput? inputNum;
    public int plotNum;

    private bool m_wired;

    protected override void OnEnable()
    {
        if (m_wired) return;
        m_wired = true;
        m_skipBtn?.OnClick.AddListener(OnClickSkip);
        m_JumpBtn?.OnClick.AddListener(OnClickJump);
    }

    public void OnClickSkip()
    {
        if (!DeveloperOptions.Enabled) return;
        StoryHandler.Instance.SkipStory();
    }

    public void OnClickJump()
    {
        if (!DeveloperOptions.Enabled) return;
        string text = inputNum?.Text ?? "";
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            Log.Error("DebugSkipBtn: \"" + text + "\" is not a line number; the story stays where it is.");
            return;
        }
        plotNum = number;
        StoryHandler.Instance.JumpStory(plotNum);
    }
}
