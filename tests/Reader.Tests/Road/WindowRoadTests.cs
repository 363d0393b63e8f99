using Backend.Storage;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Kestro.Story.UI;
using Reader.Tests.Net.Support;
using Reader.Tests.Scenes;
using Xunit.Abstractions;

namespace Reader.Tests.Road;

/// <summary>
/// The reading road in the real window, through the flagship's first two chapters, which hold every kind of story screen: one
/// screenshot of each kind of screen it meets (kept in ROAD_SHOTS when set), none of them blank.
/// </summary>
public sealed class WindowRoadTests(BackendFixture backend, ITestOutputHelper output) : IClassFixture<BackendFixture>
{
    /// <summary>Whether the picture holds a screen: enough different colours over a grid of samples.</summary>
    private static bool Drawn(byte[] rgba, int width, int height)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < height; y += height / 40)
            for (int x = 0; x < width; x += width / 24)
            {
                int at = (y * width + x) * 4;
                colours.Add((rgba[at] >> 3) << 10 | (rgba[at + 1] >> 3) << 5 | rgba[at + 2] >> 3);
            }
        return colours.Count >= 12;
    }

    [WindowFact]
    public void In_the_window_each_kind_of_screen_the_road_meets_is_drawn()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Reading road" }, out var error)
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
        string folder = Environment.GetEnvironmentVariable("ROAD_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(road.Game.DataDir, "road-shots");
        Directory.CreateDirectory(folder);
        var shots = new List<string>();
        var blank = new List<string>();
        void Shot(string kind)
        {
            if (shots.Contains(kind)) return;
            road.Game.Frames(2);
            string path = Path.Combine(folder, string.Concat(kind.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".png");
            Assert.True(window.Graphics.SaveScreenshot(path));
            if (!Drawn(window.Graphics.ReadPixels(), window.Graphics.Width, window.Graphics.Height)) blank.Add(kind);
            shots.Add(kind);
        }

        road.StartToHome();
        Assert.True(road.Client.Await(road.Account.ModifyGems(5000)));
        var card = road.Card(SeedIds.BookThornvale);
        road.Game.Seconds(1);
        Shot("home");
        road.Tap(card);
        road.BeforeAnswer = Shot;
        for (int chapter = 1; chapter <= 2; chapter++)
        {
            var details = road.UntilDetails();
            Shot("details");
            road.PlayToFirstLine(details);
            var end = SceneObject.FindObjectOfType<UIPopupEndChapter>(includeInactive: true)!;
            road.ReadUntil(() => end.Object.ActiveInHierarchy, book: SeedIds.BookThornvale, chapter: chapter);
            road.Game.Seconds(0.5);
            Shot("end of chapter");
            road.Tap(end.continueBtn!);
            road.UntilHome();
        }
        output.WriteLine("screens: " + string.Join(", ", shots));
        Assert.Empty(blank);
        Assert.Empty(ReadingRoadTests.Errors(road));
        Assert.Subset(shots.ToHashSet(), new HashSet<string> { "home", "details", "prologue", "name", "look confirmed", "chat", "chat option", "option",
            "narrator line", "character line", "call answered", "speech box", "tip", "end of chapter" });
    }
}
