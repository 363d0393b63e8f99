/*
 * Plays a scripted chapter up to its choice point in a headless game and checks what surrounds the
 * pick itself. Each test builds its own WindowScene, adds the manager it is about as a scene
 * object, starts the chapter and goes through ReachChoicePoint. The outcome is then read from
 * scene objects, the captured log, the audio device or the analytics lines.
 */
using Folio;
using Folio.Audio;
using Folio.Hosting;
using Folio.Testing;
using Kestro.Story;
using Reader.Tests.Dialog;

namespace Reader.Tests.Choices;

/// <summary>Options offered and tapped as the reader meets them: the connection check, the chime, the pick's report.</summary>
public sealed class ChoiceOfferTests
{
    /// <summary>
    /// The narrator's line has to be fully typed before the box is tapped, and the ten frames
    /// afterwards give the options time to appear. Callers must have called Play first.
    /// </summary>
    private static void ReachChoicePoint(WindowScene scene)
    {
        scene.UntilTyped(scene.Windows.Narrator);
        scene.TapBox();
        scene.Game.Frames(10);
    }

    [Fact]
    public void Offline_the_options_still_come_and_the_guards_no_internet_pop_up_shows()
    {
        using var scene = new WindowScene(new TestGame());
        var guard = new SceneObject("InternetManager").AddComponent<InternetManager>();
        var popup = new SceneObject("NoInternet");
        // Hidden beforehand, so the active state asserted at the end can come only from the
        // guard's reaction.
        popup.SetActive(false);
        guard.canvas_NoInternetPopup = popup;
        Application.OverrideReachability(NetworkReachability.NotReachable);
        scene.Play(ChoiceChapter.Lines());

        ReachChoicePoint(scene);

        Assert.Equal(3, scene.Windows.Choices.Options.Count);
        Assert.True(popup.ActiveSelf);
        Assert.True(scene.Logs.Contains("No internet connection!!"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Only_a_priced_option_chimes_when_tapped(int option, int chimes)
    {
        using var scene = new WindowScene(new TestGame());
        new SceneObject("Audio").AddComponent<AudioManager>();
        var audio = (HeadlessAudio)Devices.Current.Audio;
        scene.Play(ChoiceChapter.Lines(price: 30));
        ReachChoicePoint(scene);
        // Counted once the options are up, so sounds already playing drop out of the difference:
        // tapping free option 0 must add 0, tapping option 1, priced at 30, must add 1.
        int before = audio.PlayingCount;

        scene.Tap(scene.Windows.Choices.Options[option]);

        Assert.Equal(chimes, audio.PlayingCount - before);
    }

    [Fact]
    public void A_pick_in_an_online_book_is_reported_by_the_books_title()
    {
        using var scene = new WindowScene(new TestGame());
        scene.Play(ChoiceChapter.Lines());
        var progress = new SceneObject("SystemController").AddComponent<SystemController>();
        // The title and chapter number set here have to be in place before the tap, because the
        // expected report line contains both.
        progress.AssignBookName("The Lighthouse Letters");
        progress.AssignChapterID(1);
        ReachChoicePoint(scene);

        scene.Tap(scene.Windows.Choices.Options[0]);
        scene.Game.Frames(5);

        Assert.Equal(["orvex The Lighthouse Letters Chapter 1 Choices | path = Choice: 1 , cost: 0"], Reader.Tests.Analytics.EventLogs.Orvex());
    }
}
