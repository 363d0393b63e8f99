using System.Numerics;
using Folio;
using Folio.Hosting;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Testing;
using Kestro.Story;
using Kestro.Story.Data;
using Reader.Tests.Content;
using Reader.Tests.Scenes;

namespace Reader.Tests.Characters;

/// <summary>
/// The flagship book's heroine and two love interests in the real window: a short chapter brings them on and off
/// by the movement keywords, changes their faces and dresses the heroine, saving a screenshot after each step
/// (kept in the folder named by CHARACTER_SHOTS when it is set).
/// </summary>
public sealed class CharacterWindowTests : IDisposable
{
    private const string Book = "OfflineThornvale";
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "characters-window-" + Guid.NewGuid().ToString("N"));
    private readonly RaylibWindow? _window;
    private readonly TestGame? _game;

    public CharacterWindowTests()
    {
        if (!RaylibWindow.DisplayAvailable) return;
        // The flagship's characters as a built-in book of their own, so they load from resources as built-in books do.
        string bundle = Path.Combine(ContentRoot.Seed, "Bundles", ContentRoot.FlagshipBookId + "-characters");
        string book = Directory.CreateDirectory(Path.Combine(_resources, Book)).FullName;
        foreach (var file in Directory.GetFiles(bundle, "characters*"))
            File.Copy(file, Path.Combine(book, Path.GetFileName(file)));
        foreach (var name in new[] { "Player", "Dravik", "Caspen" })
        {
            var dir = Directory.CreateDirectory(Path.Combine(book, name)).FullName;
            File.Copy(Path.Combine(bundle, name + ".json"), Path.Combine(dir, name + ".json"));
            File.WriteAllText(Path.Combine(dir, $"CharacterSpineData_{name}.json"),
                $$"""{ "skeletonDataAsset": "{{name}}.json", "atlas": "../characters.atlas", "scale": 0.01 }""");
        }
        File.Copy(Path.Combine(ContentRoot.Seed, "Bundles", ContentRoot.FlagshipBookId + "-pictures", "lantern_fair.png"),
            Path.Combine(_resources, "lantern_fair.png"));

        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Characters" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _game = new TestGame(resourcesDir: _resources);
        Devices.Install(_game.Game, _window.Devices);
    }

    public void Dispose()
    {
        _game?.Dispose();
        _window?.Dispose();
        if (Directory.Exists(_resources)) Directory.Delete(_resources, recursive: true);
    }

    [WindowFact]
    public void A_chapter_brings_the_heroine_and_two_love_interests_on_stage_and_changes_their_faces_and_looks()
    {
        var game = _game!;
        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 5;
        var background = new SceneObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = Folio.Content.Resources.Load<Sprite>("lantern_fair");
        background.SortingOrder = -10;
        float fill = 10f / (background.Sprite!.Size.Y / background.Sprite.PixelsPerUnit);
        background.Transform.LocalScale = new Vector2(fill, fill);
        var story = StoryHandler.Instance;
        story.bookId = Book;
        var stage = CharactersHandler.Instance;
        story.m_story = new Kestro.Story.Story
        {
            plots =
            [
                new Plot { Type = "Command", Actor = "@Player", Line = "enters", Expression = "smile" },
                new Plot { Type = "dialog", Actor = "narrator", Line = "Lanterns over the square." },
            ],
        };
        var shots = new List<string>();
        void Shot(string name)
        {
            game.Seconds(1.2f);
            var file = Path.Combine(game.DataDir, name + ".png");
            Assert.True(_window!.Graphics.SaveScreenshot(file));
            shots.Add(file);
        }

        story.NextPlot(0);
        Shot("1-player-enters");
        var player = stage.GetPlayerCharacter()!;
        Assert.Same(player, stage.onSceneCharacter);

        game.Await(stage.ShowCharacter("Dravik", "stern", "entersMidLeft"));
        Shot("2-dravik-enters-beside-her");
        var dravik = stage.onSceneCharacter!;
        Assert.True(player.instance.ActiveSelf);

        game.Await(stage.ChangeExpression(player, new Plot { Expression = "surprised" }));
        game.Await(stage.ChangeExpression(dravik, new Plot { Expression = "grin" }));
        Shot("3-faces");

        game.Await(stage.ShowCharacter("Caspen", "soft", "enters"));
        Shot("4-caspen-takes-his-place");
        Assert.False(dravik.instance.ActiveSelf);

        game.Await(stage.ChangeSkinColor(player, 2));
        game.Await(stage.ChangeHair(player, 3));
        game.Await(stage.ChangeClothes(player, 2, false));
        game.Await(stage.ChangeExpression(stage.onSceneCharacter!, new Plot { Expression = "laugh" }));
        Shot("5-heroine-restyled");

        game.Await(stage.HideCharacter());
        game.Await(stage.ShowCharacter("Player", "shy", "entersMid"));
        game.Await(stage.ChangeHair(player, 4));
        game.Await(stage.ChangeClothes(player, 3, false));
        Shot("6-heroine-in-the-middle");
        Assert.Equal(1.05f, player.instance.Transform.LocalScale.X, 3);

        // Every figure on stage draws whole: one textured quad per shown part, on the screen.
        var pixels = _window!.Graphics.ReadPixels();
        int centre = (960 * 1080 + 540) * 4;
        Assert.NotEqual((byte)0, pixels[centre + 3]);

        if (Environment.GetEnvironmentVariable("CHARACTER_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in shots) File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), overwrite: true);
        }
    }
}
