using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Testing;
using Kestro.Account;
using Kestro.Story;
using Reader.Tests.Choices;
using Reader.Tests.Net.Support;
using Reader.Tests.Scenes;
using static Reader.Tests.Dialog.WindowScene;

namespace Reader.Tests.Dialog;

/// <summary>
/// The story windows in the real window (Xvfb in CI): a chapter of narration, speech, a thought and a choice with a
/// free and a priced option, read through by clicks, the priced pick paid on the back end. Set READER_SHOTS to a
/// folder to keep the screenshots.
/// </summary>
public sealed class StoryWindowsWindowTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [WindowFact]
    public void A_chapter_is_read_through_by_clicks_and_its_priced_choice_is_paid()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Story windows" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        var game = new TestGame();
        var input = new HeadlessInput();
        Devices.Install(game.Game, new Devices { Graphics = window.Graphics, Audio = window.Audio, Input = input });
        Font.Default = ReaderFont.Load()!;
        Backdrop("Bg/Offline1/street_rain");
        using var scene = new WindowScene(game);
        Config.instance = new Config { inUse = true, api = new Config.API { url = backend.BaseUrl } };
        Assert.True(game.Await(AccountHandler.Instance!.Login("guest", null)));
        var user = AccountHandler.Instance!.user!;
        Folio.Storage.Prefs.SetString(OnlineBook + "/PlayerName", "Ava");
        scene.Play([
            Say("narrator", "The night market glows with a hundred paper lanterns, and somewhere a violin is playing."),
            Say("Mia", "*L*You came! I saved you the best spot by the river."),
            Say("Player", "$\"Why is my heart racing like this?\""),
            Say("Narrator", "!CHOICE!Mia holds out two lanterns. Which one do you light?"),
            Command("@choice", "creates lantern1 0 The little paper lantern."),
            Command("@choice", "creates lantern2 25 The golden lantern with her name on it."),
            Command("@choice", "lantern"),
            Command("@choice", "lantern1"),
            Say("narrator", "It flickers bravely as it drifts away."),
            Command("@story", "jumps to end"),
            Command("@choice", "lantern2"),
            Say("narrator", "Gold light spills over the water, and Mia laughs, delighted."),
            Command("@tag", "end"),
            Say("Mia", "Make a wish, @Player."),
        ]);
        int gems = Gems(game, user);
        var shots = Environment.GetEnvironmentVariable("READER_SHOTS") is { Length: > 0 } keep ? keep : game.DataDir;
        Directory.CreateDirectory(shots);

        scene.UntilTyped(scene.Windows.Narrator);
        Shot(window, game, shots, "1-narrator");
        scene.TapBox();
        scene.UntilTyped(scene.Windows.Character);
        Assert.Equal("Mia", scene.Windows.Character.m_actorNameLabel.Text);
        Shot(window, game, shots, "2-character");
        scene.TapBox();
        scene.UntilTyped(scene.Windows.Character);
        Assert.Equal("Ava", scene.Windows.Character.m_actorNameLabel.Text);
        Shot(window, game, shots, "3-thought");
        scene.TapBox();
        scene.UntilTyped(scene.Windows.Narrator);
        scene.TapBox();
        game.Frames(10);
        var options = scene.Windows.Choices.Options;
        Assert.Equal(2, options.Count);
        Shot(window, game, shots, "4-choice");

        scene.Tap(options[1]);
        game.Until(() => scene.Announced[^1] == 11, "the golden branch", maxFrames: 3000);
        Assert.Equal(gems - 25, Gems(game, user));
        scene.UntilTyped(scene.Windows.Narrator);
        game.Seconds(1.1);
        Shot(window, game, shots, "5-after-pick");
        scene.TapBox();
        scene.UntilTyped(scene.Windows.Character);
        Assert.Equal("Make a wish, Ava.", scene.Windows.Character.ShownText);
        Assert.Equal(0, input.Pending);
    }

    /// <summary>A stage picture behind the windows, as the story scene has one.</summary>
    private static void Backdrop(string picture)
    {
        var stage = SceneObject.Create<Folio.UI.RectTransform>("Stage");
        stage.AddComponent<Folio.UI.Canvas>();
        var image = ((Folio.UI.RectTransform)SceneObject.Create<Folio.UI.RectTransform>("Background", stage).Transform).Stretch()
            .Object.AddComponent<Folio.UI.Image>();
        image.Sprite = Folio.Content.Resources.Load<Sprite>(picture);
        image.RaycastTarget = false;
    }

    private static int Gems(TestGame game, User user)
    {
        user.gems = -1;
        game.Await(AccountHandler.Instance!.FetchGems());
        return user.gems;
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
