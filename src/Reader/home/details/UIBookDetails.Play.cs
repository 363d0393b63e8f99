using Folio;
using Folio.Popups;
using Folio.Timing;
using Kestro.Account;

namespace Kestro.Story.UI;

// The play button: the connection, the first play, the ticket and the hand-over to the story list.
public sealed partial class UIBookDetails
{
    /// <summary>
    /// The play button. A resume is free; any other start spends one ticket, once the chapter's lines are ready.
    /// </summary>
    public void OnPlayButtonClicked()
    {
        var task = PlayAsync();
        lastPlay = task;
        task.Forget("UIBookDetails.OnPlayButtonClicked");
    }

    private async Task PlayAsync()
    {
        if (m_playing) return;
        m_playing = true;
        RefreshPlayButton();
        if (!ConnectivityGuard.CheckInternetConnection(false))
        {
            // The guard has shown its notice; the reader may try again once the connection is back.
            m_playing = false;
            return;
        }
        FirstPlayManager.SetNotFirstPlay();
        var loader = SceneController.instance;
        int job = loader?.StartNewLoadingJob() ?? -1;
        bool handedOver = false;
        try
        {
            loader?.UpdateJobProgress(job, 0.25f);
            await lastInit;
            if (IsDestroyed) return;
            if (uIStoryList is not { } storyList || storyList.playStory is null)
            {
                Log.Warning("The chapter " + m_chapterIndex + " of the book " + m_bookId + " has no story to play; nothing is spent.");
                return;
            }
            if (isContinueStory)
            {
                storyList.OnClick(null);
                handedOver = true;
                return;
            }
            var account = AccountHandler.Instance;
            if (account?.user is not { } user || user.tickets <= 0)
            {
                ShowNotEnoughTicket();
                return;
            }
            // The chapter's lines are fetched and read before the ticket goes: a chapter that cannot start costs nothing.
            if (!m_bookId.Contains("Offline", StringComparison.Ordinal))
            {
                loader?.UpdateJobProgress(job, 0.5f);
                bool ready = await storyList.playStory.PreparePlots(m_bookId, m_chapterIndex);
                if (IsDestroyed) return;
                if (!ready)
                {
                    Log.Error("The chapter " + m_chapterIndex + " of the book " + m_bookId + " could not be read; no ticket is spent.");
                    return;
                }
            }
            Log.Info("Use Ticket To Play Story");
            bool spent = await account.ModifyTickets(-1);
            if (IsDestroyed) return;
            if (!spent)
            {
                ShowNotEnoughTicket();
                return;
            }
            loader?.UpdateJobProgress(job, 0.75f);
            storyList.OnClick(null);
            handedOver = true;
        }
        finally
        {
            loader?.UpdateJobProgress(job, 1);
            if (!handedOver && !IsDestroyed)
            {
                m_playing = false;
                RefreshPlayButton();
            }
        }
    }

    private static void ShowNotEnoughTicket() => PopupKit.Show(NotEnoughTicketPopup);
}
