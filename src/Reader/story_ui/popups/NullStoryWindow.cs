using Folio;
using Kestro.Story;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

/// <summary>
/// Stands in for a story window the scene does not have yet. It shows nothing and never advances the story: a line
/// handed to it waits for whatever else moves the story on. It logs each line it skipped.
/// </summary>
public sealed class NullStoryWindow(string window)
    : IDialogWindow, IChoiceWindow, IMessengerWindow, IEnterNameWindow, IStyleWindow, IGameAndEndHandler
{
    /// <summary>The window it stands in for, as "narrator box".</summary>
    public string Window { get; } = window;

    private void Skip(string what) => Log.Warning($"No {Window} in this scene: skipped {what}.");

    public void OnDialogExecute(Plot plot) => Skip($"line {plot.id} ({plot.Actor}: {plot.Line})");

    public Task Show(string characterName)
    {
        Skip($"opening the chat with {characterName}");
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        Skip("closing the chat");
        return Task.CompletedTask;
    }

    public void Send(Plot plot) => Skip($"chat bubble {plot.id} ({plot.Actor}: {plot.Line})");

    public void OnChoiceCreated(Choice choice) => Skip($"the offer '{choice.name}' of line {choice.plot.id}");

    public void OnChooseChoice(Plot plot) => Skip($"the choice point of line {plot.id}");

    public void OnChooseChoice() => Skip("the choice point");

    public void AlignChoiceBox(bool narrator) { }

    public void EnableUIEnterNameCanvas(bool enable) => Skip(enable ? "opening the name entry" : "closing the name entry");

    /// <summary>Never ends: with no name entry nothing is confirmed, and the story stays on its line.</summary>
    public Task WaitForConfirmation() => new TaskCompletionSource().Task;

    public void OnStyleSelectClothes() { }

    public void OnStyleSelectHair() { }

    public void OnStyleSelectSkinColor() { }

    public void OnStyleCreated(CharacterStyle style) => Skip($"the look offer '{style.name}'");

    public void ShowEndChapter() => Skip("the end-of-chapter pop-up");

    public void ShowNotEnoughGemsUI() => Skip("the not-enough-gems notice");
}
