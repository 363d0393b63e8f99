using Folio;
using Folio.Popups;
using Folio.Timing;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// "@messenger": "texts" switches the scene to chat mode and opens the chat screen for the contact; "ends" closes
/// it and goes back to normal mode. Both save the reading position through the book-progress record.
/// </summary>
public sealed class MessengerHandler : SceneSingleton<MessengerHandler>
{
    public const string PopupName = "UIPopupMessenger";
    public const string UnknownContact = "Unknown Number";

    /// <summary>The chat screen while a chat is open.</summary>
    public IMessengerWindow? m_messenger;

    private StoryHandler? m_story;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
        base.OnDestroy();
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.EqualsIgnoreCase(plot.Actor, "@messenger")) return;
        var words = ScriptText.Words(plot.Line);
        string first = words.Length > 0 ? words[0].ToLowerInvariant() : "";
        switch (first)
        {
            case "texts":
                Open(plot.Line!).Forget("opening the chat");
                break;
            case "ends":
                Close().Forget("closing the chat");
                break;
            default:
                m_story!.NextPlot(1);
                break;
        }
    }

    private async Task Open(string line)
    {
        DialogHandler.Instance.dialogType = DialogHandler.DialogType.MESSENGER;
        SystemController.instance?.ReadyMessageStateAndSaveRecord();
        m_messenger = PopupKit.Get<UIMessenger>(PopupName) ?? StoryWindows.Instance.messenger;
        string contact = line.Replace("texts ", "", StringComparison.Ordinal);
        if (ScriptText.EqualsIgnoreCase(contact, "unknown")) contact = UnknownContact;
        await m_messenger.Show(contact);
        if (IsDestroyed) return;
        m_story!.NextPlot(1);
    }

    private async Task Close()
    {
        DialogHandler.Instance.dialogType = DialogHandler.DialogType.NORMAL;
        SystemController.instance?.ExitMessageState();
        var messenger = m_messenger ?? throw new InvalidOperationException("\"@messenger ends\" without an open chat.");
        await messenger.Hide();
        if (IsDestroyed) return;
        m_messenger = null;
        m_story!.NextPlot(1);
    }
}
