/*
 * Plays one chapter through the look chooser in a real window, from skin colour to hair to
 * clothes, and saves screenshots on the way. Graphics and audio come from the Raylib window, while
 * input is headless so that StyleScene can script the taps. Each choice is browsed, checked on the
 * heroine's skeleton and bought before the next chooser opens, and the last one decides which
 * branch of the story is read. The back end must be running, because the third gown is paid for
 * with real account gems.
 */
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Storage;
using Kestro.Story.Data;
using Reader.Tests.Net.Support;
using static Reader.Tests.Style.StyleScene;

namespace Reader.Tests.Style;

/// <summary>
/// The look chooser in the real window: a chapter offers two skin colours, two hair styles and three clothes (one
/// priced), each browsed and previewed on the heroine; the priced gown is paid once and the style jump follows it.
/// A screenshot of each kind is saved (kept in the folder named by STYLE_SHOTS when it is set).
/// </summary>
public sealed class StyleWindowTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// The style jump goes to the tag made of "gown-" and the chosen number, so gown 3 leads to
    /// "gown-3". The first two branches jump to "end" to avoid running into the next one; the third
    /// is last and simply falls through.
    /// </summary>
    private static List<Plot> Chapter() =>
    [
        Command("@bg", "fades in cottage"),
        Command("@skincolor", "creates skin _SkinStyle 1 0 Frost & Pale as a winter morning."),
        Command("@skincolor", "creates skin _SkinStyle 2 0 Honey & Warm and golden, like late light on old paper."),
        Command("@skincolor", "skin"),
        Command("@hair", "creates locks _HairStyle 1 0 Loose Waves & Easy, undone, unbothered."),
        Command("@hair", "creates locks _HairStyle 2 0 Braided Crown & Gran wore it this way. Practical. Quietly fierce."),
        Command("@hair", "locks"),
        Command("@clothes", "creates gown _GownStyle 1 0 Moss Wool & Warm, sensible, and it has pockets."),
        Command("@clothes", "creates gown _GownStyle 2 0 Lantern Gold & Silk that catches every flame at the fair."),
        Command("@clothes", "creates gown _GownStyle 3 25 Midnight Thorn & Black velvet stitched with silver briars."),
        Command("@clothes", "gown"),
        Command("@stylejumper", "gown"),
        Command("@tag", "gown-1"),
        Say("narrator", "Moss wool it is."),
        Command("@story", "jumps to end"),
        Command("@tag", "gown-2"),
        Say("narrator", "The lanterns turn to look at you."),
        Command("@story", "jumps to end"),
        Command("@tag", "gown-3"),
        Say("narrator", "Thorns and velvet."),
        Command("@tag", "end"),
        Say("narrator", "The end."),
    ];

    [WindowFact]
    public void In_the_window_each_kind_of_look_is_browsed_on_the_heroine_a_priced_gown_is_paid_once_and_its_branch_follows()
    {
        // A window that can't open fails the test with its error, so a missing display is never
        // taken for a pass.
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Look chooser" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        // Declared after the window, so it is disposed before it: the scene's graphics and audio
        // belong to that window.
        using var scene = new StyleScene(new Devices { Graphics = window.Graphics, Audio = window.Audio, Input = new HeadlessInput() });
        Font.Default = Font.FromResources("Noto Sans", "Fonts/NotoSans-Regular", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Italic",
            "Fonts/NotoSansMath-Regular", "Fonts/NotoSansSymbols2-Regular")!;
        var user = scene.SignIn(backend.BaseUrl);
        int gems = scene.BackendGems(user);
        // An unset or empty STYLE_SHOTS falls back to the game's data folder.
        string keep = Environment.GetEnvironmentVariable("STYLE_SHOTS") is { Length: > 0 } dir ? dir : scene.Game.DataDir;
        Directory.CreateDirectory(keep);
        void Shot(string name)
        {
            // Lets running animations move on before the picture is taken.
            scene.Game.Seconds(0.4);
            Assert.True(window.Graphics.SaveScreenshot(Path.Combine(keep, $"style-{name}.png")));
        }

        scene.Play(Chapter());
        scene.Game.Seconds(1);
        Shot("1-skin-1");
        scene.Next();
        Assert.Equal("BODY2", scene.Attachment("BODY"));
        Shot("2-skin-2");
        scene.Tap(scene.Window.buyBtn!);
        scene.Game.Until(() => scene.Window.m_imgFeeling!.Object.ActiveSelf, "the cheer");
        Shot("3-skin-picked");

        // Waiting by name matters here: the skin chooser may still be open with its looks, and a
        // plain wait would accept it.
        scene.UntilOpen("locks");
        Assert.Equal("CHOICE (1/2)", scene.Window.choiceText!.Text);
        scene.Game.Seconds(1);
        Shot("4-hair-1");
        scene.Next();
        Assert.Equal("hair2", scene.Attachment("hair"));
        Shot("5-hair-2");
        // Goes back to the first style before buying, so the stored hair number must be 1 although
        // style 2 was previewed last.
        scene.Previous();
        scene.Tap(scene.Window.buyBtn!);

        scene.UntilOpen("gown");
        Assert.Equal("CHOICE (1/3)", scene.Window.choiceText!.Text);
        scene.Game.Seconds(1);
        Shot("6-clothes-1");
        scene.Next();
        Assert.Equal("clothes2", scene.Skin);
        Shot("7-clothes-2");
        scene.Next();
        Assert.Equal("clothes3", scene.Skin);
        // The price is shown and the paid mark is not, since no look numbered 3 has been bought in
        // this book.
        Assert.True(scene.Window.gemBg!.ActiveSelf);
        Assert.False(scene.Window.gemPaid!.ActiveSelf);
        Shot("8-clothes-3-priced");
        scene.Tap(scene.Window.buyBtn!);
        // The frame limit is higher because the spend has to be answered by the back end before
        // the story moves.
        scene.Game.Until(() => scene.Current?.Line == "Thorns and velvet.", "the priced gown's branch", maxFrames: 3000);
        Shot("9-branch");

        Assert.Equal(gems - 25, scene.BackendGems(user));
        Assert.Equal(1, Prefs.GetInt(StyleScene.Book + "/SkinChoice_3"));
        // Skin 2, hair 1 and gown 3 are the looks on show when the button was tapped, not the
        // first or last ones offered.
        Assert.Equal((2, 1, 3), (scene.Get("_SkinStyle"), scene.Get("_HairStyle"), scene.Get("_GownStyle")));
    }
}
