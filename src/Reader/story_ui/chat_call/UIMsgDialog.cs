using System.Collections;
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

/// <summary>
/// One chat bubble. A contact's bubble first shows jumping typing dots for a time that grows with its text, then
/// the text; the heroine's shows its text at once. It counts as finished once its whole text is shown.
/// </summary>
public sealed class UIMsgDialog : Component
{
    /// <summary>Seconds of typing per character of the text, and the shortest typing time.</summary>
    public const float TypingPerChar = 0.025f, ShortestTyping = 0.1f;

    /// <summary>Seconds from the text showing to the bubble being finished.</summary>
    public const float WriteTime = 0.05f;

    /// <summary>What the label shows while the contact types.</summary>
    public const string TypingText = "     ";

    /// <summary>Set on the template: the heroine's bubble, without a picture.</summary>
    public bool _isPlayer;

    public Image? m_profilePicImage;
    public Label m_msgLabel = null!;
    public List<UIJumpEffect> m_jumpEffects = [];
    public ScrollView? m_chatRoom;

    /// <summary>The bubble picture, sized to its text; its row is as tall as the bubble.</summary>
    public RectTransform m_bubble = null!;

    /// <summary>The widest the text may run before it wraps, and the room between the text and the bubble's edge.</summary>
    public float maxTextWidth = 640;
    public Vector2 textPadding = new(48, 34);
    public Vector2 minBubbleSize = new(190, 118);

    private Routine? m_write;
    private CancellationTokenSource? m_cts;
    private string m_line = "";

    /// <summary>The bubble shows its whole text.</summary>
    public bool isFinished { get; private set; }

    /// <summary>The text the bubble shows once typed.</summary>
    public string Line => m_line;

    /// <summary>Seconds the contact types a text of this length.</summary>
    public static float TypingTime(int length) => Math.Max(length * TypingPerChar, ShortestTyping);

    /// <summary>Fills the bubble with a spoken line: typing first for a contact, at once for the heroine.</summary>
    public async Task Set(Plot plot, ScrollView? chatroom)
    {
        m_chatRoom = chatroom;
        m_line = (plot.Line ?? "").Replace("@Player",
            Prefs.GetString(StoryHandler.Instance.bookId + "/PlayerName", ""), StringComparison.Ordinal);
        if (m_profilePicImage is not null)
        {
            m_profilePicImage.Object.SetActive(!_isPlayer);
            if (!_isPlayer && UIMessenger.ContactPicture() is { } picture) m_profilePicImage.Sprite = picture;
        }

        if (plot.Actor != "Player")
        {
            m_msgLabel.Text = TypingText;
            Refresh();
            var cts = m_cts = new CancellationTokenSource();
            float wait = TypingTime(m_line.Length), typed = 0;
            while (typed < wait && !cts.IsCancellationRequested)
            {
                await Frames.Next();
                if (IsDestroyed) return;
                typed += Time.deltaTime;
            }
        }

        foreach (var dot in m_jumpEffects) dot.Stop();
        m_jumpEffects.Clear();
        if (isFinished || IsDestroyed) return;
        m_write = StartRoutine(Write(m_line));
    }

    /// <summary>Shows the text; 0.05 s later the chat settles at the bottom and the bubble is finished.</summary>
    public IEnumerator Write(string text)
    {
        m_msgLabel.Text = text;
        Fit();
        yield return Wait.Seconds(WriteTime);
        Finish();
    }

    /// <summary>A tap on a bubble still typing: the typing stops (the text shows next frame) or the writing ends now.</summary>
    public void Skip()
    {
        m_cts?.Cancel();
        if (m_write is not { IsRunning: true }) return;
        StopRoutine(m_write);
        m_msgLabel.Text = m_line;
        Finish();
    }

    private void Finish()
    {
        m_write = null;
        Refresh();
        isFinished = true;
    }

    /// <summary>Sizes the bubble to its text, lays the chat out again and scrolls it to the bottom.</summary>
    private void Refresh()
    {
        Fit();
        if (m_chatRoom is { Content: { } content })
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            m_chatRoom.ScrollToBottom();
        }
    }

    private void Fit()
    {
        var label = (RectTransform)m_msgLabel.Transform;
        m_msgLabel.WordWrap = false;
        float width = Math.Min(m_msgLabel.PreferredWidth, maxTextWidth);
        m_msgLabel.WordWrap = true;
        label.SizeDelta = label.SizeDelta with { X = width };
        float height = m_msgLabel.PreferredHeight;
        var size = Vector2.Max(new Vector2(width, height) + textPadding * 2, minBubbleSize);
        m_bubble.SizeDelta = size;
        var row = (RectTransform)Transform;
        var element = GetComponent<LayoutElement>() ?? AddComponent<LayoutElement>();
        element.PreferredHeight = size.Y;
        row.SizeDelta = row.SizeDelta with { Y = size.Y };
    }
}
