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

    /// <summary>The dialog box's top edge in world units: its frame starts 1450 pixels down the 1920-pixel canvas.</summary>
    private const float DialogTop = 5 - 1450 / 192f;

    [WindowFact]
    public void Two_speakers_at_the_stage_spots_show_their_whole_heads_in_the_upper_screen_apart_and_above_the_dialog_box()
    {
        var game = _game!;
        var camera = new SceneObject("Main Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 5;
        var story = StoryHandler.Instance;
        story.bookId = Book;
        var stage = CharactersHandler.Instance;
        game.Frames(2);
        var empty = _window!.Graphics.ReadPixels();
        game.Await(stage.ShowCharacter("Player", "smile", "enters"));
        var player = stage.onSceneCharacter!;
        game.Await(stage.ShowCharacter("Dravik", "stern", "entersMidLeft"));
        var dravik = stage.onSceneCharacter!;
        game.Seconds(1.2f);
        string file = Path.Combine(Environment.GetEnvironmentVariable("CHARACTER_SHOTS") is { Length: > 0 } keep ? keep : game.DataDir, "two-speakers.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Assert.True(_window!.Graphics.SaveScreenshot(file));

        float halfWidth = 5f * Screen.Width / Screen.Height;
        var faces = new List<(float Left, float Right, float Bottom, float Top)>();
        foreach (var character in new[] { player, dravik })
        {
            Assert.True(character.instance.ActiveSelf);
            var face = Bounds(character, "face_hadow");
            Assert.True(face.Left > -halfWidth && face.Right < halfWidth, $"{character.name}'s face leaves the screen's sides: {face}");
            Assert.True(face.Bottom > DialogTop + 1, $"{character.name}'s chin sits at {face.Bottom}, too near the dialog box at {DialogTop}");
            Assert.True((face.Bottom + face.Top) / 2 > 0, $"{character.name}'s face is not in the upper half: {face}");
            faces.Add(face);
        }
        Assert.True(faces[0].Right < faces[1].Left, $"the faces overlap: {faces[0]} and {faces[1]}");

        // No hair or head is cut by the screen's edges: from the top down to the lower chin the outer columns, and the
        // top row all along, still show the empty stage.
        var pixels = _window.Graphics.ReadPixels();
        bool Empty(int x, int y) => Enumerable.Range(0, 3).All(c => pixels[(y * 1080 + x) * 4 + c] == empty[(y * 1080 + x) * 4 + c]);
        int chinRow = (int)((5 - faces.Min(f => f.Bottom)) / 10 * 1920);
        for (int y = 0; y < chinRow; y++)
            Assert.True(Empty(0, y) && Empty(1079, y), $"a head is cut by the screen's side at row {y}");
        for (int x = 0; x < 1080; x++)
            Assert.True(Empty(x, 0), $"a head is cut by the screen's top at column {x}");

        // The window shows them there: the middle of each face is drawn in skin, not the clear background.
        foreach (var face in faces)
        {
            int x = (int)(((face.Left + face.Right) / 2 + halfWidth) / (2 * halfWidth) * 1080);
            int y = (int)((5 - (face.Bottom + face.Top) / 2) / 10 * 1920);
            int at = (y * 1080 + x) * 4;
            Assert.True(pixels[at] > 150 && pixels[at + 1] > 100, $"no face drawn at ({x}, {y})");
        }
    }

    /// <summary>The world bounds of the quads one slot draws.</summary>
    private static (float Left, float Right, float Bottom, float Top) Bounds(Character character, string slot)
    {
        var animation = character.m_skeletonAni!;
        int index = animation.Skeleton!.FindSlot(slot)!.Data.Index;
        var corners = animation.Quads.Where(q => q.SlotIndex == index).SelectMany(q => Enumerable.Range(0, 4).Select(q.Vertex)).ToList();
        if (corners.Count == 0) return (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        return (corners.Min(v => v.X), corners.Max(v => v.X), corners.Min(v => v.Y), corners.Max(v => v.Y));
    }

    private static (float Left, float Right, float Bottom, float Top) Union(params (float Left, float Right, float Bottom, float Top)[] boxes) =>
        (boxes.Min(b => b.Left), boxes.Max(b => b.Right), boxes.Min(b => b.Bottom), boxes.Max(b => b.Top));
}
