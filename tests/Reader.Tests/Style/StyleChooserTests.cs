using Folio.Storage;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using static Reader.Tests.Style.StyleScene;

namespace Reader.Tests.Style;

/// <summary>The look chooser in the story scene as the app builds it, without a back end: free looks only.</summary>
public class StyleChooserTests
{
    /// <summary>n clothes offers named "gown" (numbers 1 to n, free unless priced), the show line, and the three branches.</summary>
    internal static List<Plot> Gowns(int n, int pricedCost = 0, string kind = "@clothes", string label = "gown")
    {
        var lines = new List<Plot>();
        for (int i = 1; i <= n; i++)
            lines.Add(Command(kind, $"creates gown _GownStyle {i} {(i == 2 ? pricedCost : 0)} Gown {i} & Comment {i}."));
        lines.Add(Command(kind, label));
        lines.Add(Command("@stylejumper", "gown"));
        for (int i = 1; i <= Math.Max(n, 3); i++)
        {
            lines.Add(Command("@tag", "gown-" + i));
            lines.Add(Say("narrator", "Branch " + i + "."));
            lines.Add(Command("@story", "jumps to end"));
        }
        lines.Add(Command("@tag", "end"));
        lines.Add(Say("narrator", "The end."));
        return lines;
    }

    [Theory]
    [InlineData(1, new[] { 1, 1, 1 }, new[] { 1 })]
    [InlineData(2, new[] { 2, 1, 2 }, new[] { 2 })]
    [InlineData(3, new[] { 2, 3, 1 }, new[] { 3 })]
    public void The_counter_and_the_preview_follow_the_arrows_and_wrap_round(int offers, int[] afterNexts, int[] afterPrevious)
    {
        using var scene = new StyleScene();
        scene.Play(Gowns(offers));
        var window = scene.Window;

        Assert.Equal($"CHOICE (1/{offers})", window.choiceText!.Text);
        Assert.False(window.m_selLeftStyleBtn!.Object.ActiveSelf);
        Assert.True(window.m_selRightStyleBtn!.Object.ActiveSelf);
        Assert.Equal(offers, window.m_pointerOff.Count(d => d.ActiveSelf));
        Assert.True(window.m_pointerOn[0].ActiveSelf);
        Assert.Equal("clothes1", scene.Skin);
        Assert.Equal("Gown 1 ", window.commentText!.Text);
        Assert.Equal(" Comment 1.", window.selfCommentText!.Text);

        foreach (int expected in afterNexts)
        {
            scene.Next();
            Assert.Equal($"CHOICE ({expected}/{offers})", window.choiceText.Text);
            Assert.Equal("clothes" + expected, scene.Skin);
            Assert.Equal([expected - 1], window.m_pointerOn.Select((d, i) => (d, i)).Where(p => p.d.ActiveSelf).Select(p => p.i));
        }
        Assert.True(window.m_selLeftStyleBtn.Object.ActiveSelf);

        // Back from the first look to the last.
        while (window.shownIndex != 0) scene.Next();
        scene.Previous();
        Assert.Equal($"CHOICE ({afterPrevious[0]}/{offers})", window.choiceText.Text);
        Assert.Equal("clothes" + afterPrevious[0], scene.Skin);
    }

    [Fact]
    public void A_browse_locks_the_controls_for_a_quarter_of_a_second()
    {
        using var scene = new StyleScene();
        scene.Play(Gowns(3));
        var window = scene.Window;

        scene.Tap(window.m_selRightStyleBtn!);
        Assert.False(window.buyBtn!.Interactable);
        Assert.False(window.m_selLeftStyleBtn!.Interactable);
        scene.Tap(window.m_selRightStyleBtn!);
        Assert.Equal(1, window.shownIndex);

        scene.Game.Seconds(0.25);
        Assert.True(window.buyBtn.Interactable);
        Assert.True(window.m_selRightStyleBtn!.Interactable);
    }

    [Fact]
    public void A_free_pick_records_the_look_sends_the_heroine_off_and_follows_its_branch()
    {
        using var scene = new StyleScene();
        scene.Play(Gowns(3));
        scene.Next();
        scene.Next();

        scene.Tap(scene.Window.buyBtn!);
        scene.Game.Until(() => scene.Window.m_imgFeeling!.Object.ActiveSelf, "the cheer");
        Assert.Same(scene.Window.feel_youlookgreat, scene.Window.m_imgFeeling!.Sprite);
        scene.Game.Until(() => scene.Current?.Line == "Branch 3.", "the third branch", maxFrames: 600);

        Assert.False(scene.Window.Object.ActiveSelf);
        Assert.Equal(3, scene.Get("_StyleSave_gown"));
        Assert.Equal(3, scene.Get("_GownStyle"));
        Assert.Equal(1, Prefs.GetInt(StyleScene.Book + "/SkinChoice_3"));
        Assert.Equal(3, scene.Get("/PlayerClothes"));
        Assert.Null(scene.Characters.onSceneCharacter);
        Assert.Empty(scene.Window.styles);
        Assert.All(scene.Window.m_pointerOff, d => Assert.False(d.ActiveSelf));
        Assert.True(scene.Logs.Contains("UseStyle Offline2 chapter 1: gown style 3, cost 0"));
        Assert.True(scene.Logs.Contains("Save Player Hair or Clothes Record For Another Time Assign " + StyleScene.Book + "_GownStyle , Style Number : 3"));
    }

    [Fact]
    public void A_pick_whose_label_is_missing_records_nothing_and_moves_on_one_line()
    {
        using var scene = new StyleScene();
        var lines = Gowns(2, label: "wardrobe");
        scene.Play(lines);
        int show = scene.Current!.id;

        scene.Tap(scene.Window.buyBtn!);
        scene.Game.Frames(5);

        // The story went on to the line after the show line: the style jump, which takes the first branch.
        int at = scene.Announced.FindLastIndex(p => p.id == show);
        Assert.Equal(show + 1, scene.Announced[at + 1].id);
        Assert.Equal("Branch 1.", scene.Current!.Line);
        Assert.True(scene.Logs.Contains("the chapter has no label \"@Clothes\" \"gown\""));
        Assert.False(Prefs.HasKey(StyleScene.Book + "_StyleSave_gown"));
        Assert.False(Prefs.HasKey(StyleScene.Book + "/SkinChoice_1"));
        Assert.False(Prefs.HasKey(StyleScene.Book + "_GownStyle"));
        Assert.False(scene.Window.Object.ActiveSelf);
    }

    [Fact]
    public void More_looks_than_dots_are_all_offered_and_the_dots_that_exist_light_up()
    {
        using var scene = new StyleScene();
        int dots = scene.Window.m_pointerOn.Count;
        scene.Play(Gowns(dots + 2));

        Assert.Equal(dots + 2, scene.Window.styles.Count);
        Assert.Equal($"CHOICE (1/{dots + 2})", scene.Window.choiceText!.Text);
        for (int i = 0; i < dots + 1; i++) scene.Next();
        Assert.Equal($"CHOICE ({dots + 2}/{dots + 2})", scene.Window.choiceText.Text);
        Assert.All(scene.Window.m_pointerOn, d => Assert.False(d.ActiveSelf));
        scene.Next();
        Assert.True(scene.Window.m_pointerOn[0].ActiveSelf);
    }
}
