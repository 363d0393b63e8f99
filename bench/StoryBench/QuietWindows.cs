using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;

namespace StoryBench;

/// <summary>Windows that take every line and show nothing, so the walk measures the engine alone.</summary>
internal sealed class QuietWindows : IDialogWindow, IChoiceWindow, IMessengerWindow, IEnterNameWindow, IStyleWindow, IGameAndEndHandler
{
    public void Install(StoryWindows windows)
    {
        windows.narratorBox = this;
        windows.charBox = this;
        windows.messenger = this;
        windows.choiceWindow = this;
        windows.styleWindow = this;
        windows.enterName = this;
        windows.gameAndEnd = this;
    }

    public void OnDialogExecute(Plot plot) { }
    public void OnChoiceCreated(Choice choice) { }
    public void OnChooseChoice(Plot plot) { }
    public void AlignChoiceBox(bool narrator) { }
    public Task Show(string characterName) => Task.CompletedTask;

    public Task Hide() => Task.CompletedTask;

    public void Send(Plot plot) { }
    public void OnChooseChoice() { }
    public void EnableUIEnterNameCanvas(bool enable) { }
    public Task WaitForConfirmation() => Task.CompletedTask;
    public void OnStyleSelectClothes() { }
    public void OnStyleSelectHair() { }
    public void OnStyleSelectSkinColor() { }
    public void OnStyleCreated(CharacterStyle style) { }
    public void ShowEndChapter() { }

    public void ShowNotEnoughGemsUI() { }
}
