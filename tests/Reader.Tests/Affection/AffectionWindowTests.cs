using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Storage;
using Folio.Testing;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;
using Reader.Tests.Scenes;
using static Reader.Tests.Affection.AffectionStory;

namespace Reader.Tests.Affection;

/// <summary>
/// Affection in the real window (Xvfb in CI): a fixture chapter that sells a tip through its tutorial, awards
/// affection (the bar slides and fills), opens a locked option with it and records an ending; then the home
/// "Affection" and "Endings" tabs. Set READER_SHOTS to a folder to keep the screenshots.
/// </summary>
public sealed class AffectionWindowTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [WindowFact]
    public void A_chapter_sells_a_tip_awards_affection_opens_a_lock_and_records_an_ending_that_the_home_tabs_show()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Affection" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        var game = new TestGame();
        var input = new HeadlessInput();
        Devices.Install(game.Game, new Devices { Graphics = window.Graphics, Audio = window.Audio, Input = input });
        Font.Default = Font.FromResources("Noto Sans", "Fonts/NotoSans-Regular", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Italic",
            "Fonts/NotoSansMath-Regular", "Fonts/NotoSansSymbols2-Regular")!;
        var shots = Environment.GetEnvironmentVariable("READER_SHOTS") is { Length: > 0 } keep ? keep : game.DataDir;
        Directory.CreateDirectory(shots);
        using var run = new AffectionStory(game, backend.BaseUrl);
        Prefs.SetInt(AffectionHandler.AffectionKey(1, "dravik"), 25);
        var user = AccountHandler.Instance!.user!;
        run.Play([
            Command("@affectiontips", "on 15 Dravik was raised by the Watch. Nobody has ever asked him what the thorns cost him."),
            Command("@affectionforcetips", "1"),
            Say("narrator", "!CHOICE!Dravik pulls the thorn from his arm without a sound."),
            Command("@choice", "creates wound1 0 Pretend you did not see."),
            Command("@choice", "creates wound2 0 Ask him what the thorn costs him.", "dravik 40"),
            Command("@choice", "wound"),
            Command("@choice", "wound1"),
            Command("@affection", "dravik 15"),
            Say("narrator", "He looks at you a moment longer than he means to."),
            Command("@story", "jumps to after"),
            Command("@choice", "wound2"),
            Command("@affectionhold", "dravik 20"),
            Say("narrator", "For the first time, he tells someone."),
            Command("@tag", "after"),
            Command("@affectiontips", "off"),
            Command("@affectiondravik", ""),
            Command("@thornvalecharacterstoryend", "dravik"),
            Say("narrator", "The lanterns of Thornvale burn gold."),
        ], chapter: 2);
        var h = run.Handler;
        user.gems = -1;
        game.Await(AccountHandler.Instance!.FetchGems());
        int gems = user.gems;

        Shot(window, game, shots, "1-tips-tutorial");
        run.Tap(h.enterP2Button!);
        Shot(window, game, shots, "2-tips-tutorial-page2");
        run.Tap(h.affectionTipsButton!);
        game.Await(Folio.Timing.Frames.Until(() => h.paid));
        user.gems = -1;
        game.Await(AccountHandler.Instance!.FetchGems());
        Assert.Equal(gems - 15, user.gems);
        Shot(window, game, shots, "3-tip-bought");

        run.TapNarrator();
        game.Frames(10);
        var options = run.Choices.Options;
        Assert.False(options[1].isUnlocked);
        run.Tap(options[0]);
        game.Until(() => run.Bar.container!.AnchoredPosition.X == AffectionBarDisplayer.InX, "the bar in view");
        game.Seconds(1.25);
        Shot(window, game, shots, "4-bar-filling");
        Assert.Equal(40, AffectionHandler.ReadCharacterAffectionPoint("dravik"));

        run.TapNarrator();
        game.Until(() => h.affectionFull[0]!.ActiveSelf, "dravik's full-affection picture");
        Shot(window, game, shots, "5-full-affection");
        run.Tap(h.affectionFull[0]!.GetComponentsInChildren<Folio.UI.Button>().Single());
        Assert.True(Prefs.HasKey("ThornvaleStoryEndSplit_dravik"));
        run.Tap(SceneObject.FindObjectOfType<AffectionTotalDisplay>()!.Object.GetComponentsInChildren<Folio.UI.Button>().First());
        game.Seconds(3);
        Shot(window, game, shots, "6-totals");

        run.Tap(SceneObject.FindObjectOfType<AffectionTotalDisplay>()!.Object.GetComponentsInChildren<Folio.UI.Button>().First());

        // Back to the start with the tip bought: the lock is open now, and the held gain shows its tutorial.
        run.Story.JumpTo(0);
        game.Frames(5);
        Assert.Equal("0", h.affectionTipsCostText!.Text);
        run.TapNarrator();
        game.Frames(10);
        options = run.Choices.Options;
        Assert.True(options[1].isUnlocked);
        run.Tap(options[1]);
        game.Seconds(2.3);
        Shot(window, game, shots, "7-held-bar");
        Assert.True(run.Bar.closeForceAffectionPage!.ActiveSelf);
        game.Seconds(2);
        run.Tap(run.Bar.enterPage2Button!);
        run.Tap(run.Bar.closeForceAffectionButton!);
        Assert.True(Prefs.HasKey(AffectionBarDisplayer.SeenKey));

        Prefs.SetInt("ThornvaleStoryEndSplit_normal", 1);
        game.Scenes.Register(1, GameScenes.HomeName, HomeScene.Build);
        game.Scenes.LoadScene(1);
        game.Frames(5);
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        screen.ButtonAffection();
        game.Seconds(1);
        Assert.Equal("stranger", AffectionDisplayer.instance!.dravikRelationshipText!.Text);
        Shot(window, game, shots, "8-home-affection");
        screen.ButtonStoryProgress();
        Assert.Equal(Color.White, ThornvaleStoryProgressDisplayer.instance!.dravikEnding!.Color);
        Shot(window, game, shots, "9-home-endings");
    }

    private static void Shot(RaylibWindow window, TestGame game, string folder, string name)
    {
        game.Frames(2);
        var path = Path.Combine(folder, name + ".png");
        Assert.True(window.Graphics.SaveScreenshot(path));
        Assert.True(PngInfo.TryReadSize(File.ReadAllBytes(path), out int w, out int h));
        Assert.Equal((1080, 1920), (w, h));
    }
}
