using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Storage;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.Dialog;

/// <summary>The heroine's name entry in the story scene's windows: the story waits on it until a valid name is confirmed.</summary>
public sealed class NameEntryTests
{
    private static (WindowScene Scene, UIEnterName Entry) AskName()
    {
        var scene = new WindowScene();
        var entry = NameEntryBuilder.Build(scene.Windows.Root);
        scene.Play([WindowScene.Command("@story", "asks"), WindowScene.Say("narrator", "After the name.")]);
        scene.Game.Frames(2);
        return (scene, entry);
    }

    private static Button Confirm(UIEnterName entry) => entry.uiEnterNameCanvas!.Find("Panel/ConfirmButton")!.GetComponent<Button>()!;

    [Theory]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("Ada", true)]
    [InlineData("Maximilianaa", true)]
    [InlineData("Al", false)]
    [InlineData("Maximilianaaa", false)]
    [InlineData("Mary Ann", false)]
    [InlineData("Zoe2", false)]
    [InlineData("Anne-Marie", false)]
    [InlineData("Inês", false)]
    public void A_valid_or_empty_entry_is_stored_and_the_story_goes_on_and_an_invalid_one_shows_the_notice(string typed, bool accepted)
    {
        var (scene, entry) = AskName();
        using var _ = scene;
        Assert.True(entry.uiEnterNameCanvas!.ActiveInHierarchy);
        Assert.Equal(entry.defaultPlayerName, entry.m_inputfieldPlaceHolder!.Text);
        Assert.Contains(entry.defaultPlayerName, entry.defaultNameData);

        entry.m_inputfield!.Text = typed;
        scene.Tap(Confirm(entry));

        string key = WindowScene.OnlineBook + UIEnterName.PlayerNameKey;
        if (accepted)
        {
            Assert.Equal(typed.Trim().Length == 0 ? entry.defaultPlayerName : typed, Prefs.GetString(key, ""));
            Assert.False(entry.uiEnterNameCanvas.ActiveSelf);
            scene.Game.Until(() => scene.Story.currentPlot?.Line == "After the name.", "the line after the question");
        }
        else
        {
            Assert.False(Prefs.HasKey(key));
            Assert.True(entry.uiEnterNameCanvas.ActiveSelf);
            Assert.True(entry.incorrectInputToast!.ActiveSelf);
            Assert.Equal(0, scene.Story.currentPlot!.id);
            // A second refusal during the notice does not keep it longer.
            scene.Game.Seconds(3);
            scene.Tap(Confirm(entry));
            scene.Game.Seconds(2.1);
            Assert.False(entry.incorrectInputToast.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Ada", true)]
    [InlineData("Al", false)]
    public void Return_confirms_the_name_as_the_confirm_button_does_also_while_typing(string typed, bool accepted)
    {
        var (scene, entry) = AskName();
        using var _ = scene;
        var input = (HeadlessInput)Devices.Current.Input;
        entry.m_inputfield!.Focus();
        input.Type(typed);
        input.Press(KeyCode.Return);
        scene.Game.Frames(4);

        string key = WindowScene.OnlineBook + UIEnterName.PlayerNameKey;
        Assert.Equal(accepted ? typed : "", Prefs.GetString(key, ""));
        Assert.Equal(!accepted, entry.uiEnterNameCanvas!.ActiveSelf);
        Assert.Equal(!accepted, entry.incorrectInputToast!.ActiveSelf);
    }

    [Fact]
    public void The_die_never_suggests_the_same_name_twice_in_a_row()
    {
        var (scene, entry) = AskName();
        using var _ = scene;
        var die = entry.uiEnterNameCanvas!.Find("Panel/RandomizeButton")!.GetComponent<Button>()!;
        int[] draws = [4, 4, 4, 9, 9, 2];
        int next = 0;
        entry.pick = _ => draws[next++ % draws.Length];
        entry.defaultPlayerName = entry.defaultNameData[4];
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            scene.Tap(die);
            seen.Add(entry.m_inputfieldPlaceHolder!.Text);
        }
        Assert.Equal(["Crystal", "Scarlett", "Aurora"], seen);
    }
}
