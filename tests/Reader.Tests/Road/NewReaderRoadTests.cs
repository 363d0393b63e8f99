using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;
using Reader.Tests.Scenes;

using Reader.Tests.Analytics;

namespace Reader.Tests.Road;

/// <summary>
/// A new reader's road through the whole app: Start, a book card on the home screen, its details, its first
/// chapter for a ticket read through by tapping, the end-of-chapter pop-up, and home again with chapter 2 ready.
/// </summary>
public sealed class NewReaderRoadTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static void Road(NewReaderRoad road, Action<string>? shot = null)
    {
        road.StartToHome();
        int before = road.BackendTickets();
        var card = road.Card(NewReaderRoad.Book);
        road.Game.Seconds(1);
        shot?.Invoke("home");

        road.Tap(card);
        var details = road.UntilDetails();
        Assert.Equal("Play Now", details.playText!.Text);
        Assert.Equal("Chapter 1 of 2", details.m_chapterTitleText!.Text);
        Assert.Equal(NewReaderRoad.Book, StoryServices.addressRecords.nowBookID);
        shot?.Invoke("details");

        road.PlayToFirstLine(details);
        var end = SceneObject.FindObjectOfType<UIPopupEndChapter>(includeInactive: true)!;
        bool photographed = false;
        road.ReadUntil(() => end.Object.ActiveInHierarchy, box =>
        {
            // A character's line with the speaker on stage.
            if (photographed || box is not UICharDialogWindow || StageHandlers.Instance.characters is not CharactersHandler { onSceneCharacter: not null })
                return;
            photographed = true;
            shot?.Invoke("story");
        }, () => shot?.Invoke("name"));
        Assert.True(photographed, "no character line was shown");
        road.Game.Seconds(0.5);
        Assert.Equal("Chapter Completed", end.titleText!.Text);
        Assert.Equal("Next Chapter", end.btnText!.Text);
        Assert.False(string.IsNullOrEmpty(Prefs.GetString(NewReaderRoad.Book + UIEnterName.PlayerNameKey, "")));
        shot?.Invoke("end");

        road.Tap(end.continueBtn!);
        // The first chapter ever read ends through the rating prompt, which the reader puts off.
        road.UntilHome();
        Assert.Contains("rating put off", road.Answers);

        // The home screen opens the details again, at the next chapter.
        var again = road.UntilDetails();
        Assert.Equal("Continue", again.playText!.Text);
        Assert.Equal("Chapter 2 of 2", again.m_chapterTitleText!.Text);
        Assert.Equal(2, Prefs.GetInt(SystemController.ChapterIndexKey(NewReaderRoad.Book)));
        Assert.Equal(before - 1, road.BackendTickets());
        Assert.False(FirstPlayManager.instance!.m_firstPlayUI!.ActiveSelf);

        // The book read is on the bookmark page's continue-reading list.
        Assert.Equal(NewReaderRoad.Book, PlayerPrefsRecord.instance!.lastReadingStr[0]);
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        screen.OnClick_ShowBookmarkUI();
        road.Game.Frames(2);
        Assert.Contains(screen.m_bookmarkPage!.GetComponentsInChildren<UIContinueBook>(), c => c.m_bookId == NewReaderRoad.Book);
        Assert.Empty(ReadingRoadTests.Errors(road));

        // What the run told the analytics services, the chapter named by the book's title.
        string title = SystemController.instance!.GetBookName();
        Assert.NotEmpty(title);
        string fbTitle = FacebookAnalyticsManager.CleanName(title);
        Assert.Equal(["orvex GameLogo_Page", "orvex GameStart_Click", $"orvex {title} Chapter 1 Start", $"orvex {title} Chapter 1 Complete"],
            EventLogs.Orvex().Where(e => !e.Contains(" Choices |", StringComparison.Ordinal)));
        Assert.Equal(["adjust t6xq4v", "adjust b8nz3r", "adjust x6gp2j"], EventLogs.Adjust());
        Assert.Equal(["facebook GameLogo_Page 1", "facebook GameStart_Click 1", $"facebook {fbTitle} Chapter 1 Start 1",
            $"facebook {fbTitle} Chapter 1 Complete 1", "facebook Engaged_User 1"], EventLogs.Facebook());
    }

    [Fact]
    public void A_new_reader_taps_a_book_plays_its_first_chapter_and_lands_home_with_chapter_2_ready_for_one_ticket()
    {
        using var road = new NewReaderRoad(backend.BaseUrl);
        Road(road);
    }

    [WindowFact]
    public void In_the_window_the_road_shows_finished_screens()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "New reader's road" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        // The window draws; the taps come from the headless input, as the window's pointer cannot be driven.
        using var road = new NewReaderRoad(backend.BaseUrl, game => Devices.Install(game, new Devices
        {
            Graphics = window.Devices.Graphics,
            Input = new HeadlessInput(),
            Audio = window.Devices.Audio,
            Clipboard = window.Devices.Clipboard,
        }));
        Font.Default = ReaderFont.Load()!;
        string folder = Environment.GetEnvironmentVariable("ROAD_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(road.Game.DataDir, "shots");
        Directory.CreateDirectory(folder);
        var saved = new List<string>();
        Road(road, name =>
        {
            road.Game.Frames(2);
            string path = Path.Combine(folder, name + ".png");
            Assert.True(window.Graphics.SaveScreenshot(path));
            Assert.True(PngInfo.TryReadSize(File.ReadAllBytes(path), out int w, out int h) && (w, h) == (1080, 1920));
            saved.Add(name);
        });
        Assert.Equal(["home", "details", "story", "name", "end"], saved);
    }
}
