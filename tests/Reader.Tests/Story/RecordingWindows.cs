using Folio.Timing;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;

namespace Reader.Tests.Story;

/// <summary>Story windows that record what reaches them; the choice window can pick an option a frame later.</summary>
internal sealed class RecordingWindows(StoryScene scene)
    : IDialogWindow, IChoiceWindow, IMessengerWindow, IEnterNameWindow, IStyleWindow, IGameAndEndHandler
{
    private readonly NarratorBox _narrator = new();

    public List<string> Calls { get; } = [];

    public List<Choice> Offers { get; } = [];

    /// <summary>The option the choice window picks when a choice point is reached, if any.</summary>
    public string? Pick { get; set; }

    /// <summary>Raised instead of showing a spoken line, when set.</summary>
    public Exception? Fault { get; set; }

    public TaskCompletionSource NameConfirmed { get; private set; } = new();

    public int ChapterEnds { get; private set; }

    public void Install(StoryWindows windows)
    {
        _narrator.Owner = this;
        windows.narratorBox = _narrator;
        windows.charBox = this;
        windows.messenger = this;
        windows.choiceWindow = this;
        windows.styleWindow = this;
        windows.enterName = this;
        windows.gameAndEnd = this;
    }

    private void Record(string call)
    {
        Calls.Add(call);
        scene.Events.Add(call);
    }

    public void OnDialogExecute(Plot plot)
    {
        if (Fault is not null) throw Fault;
        Record($"char {plot.id}");
    }

    public Task Show(string characterName)
    {
        Record($"chat open {characterName}");
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        Record("chat close");
        return Task.CompletedTask;
    }

    public void Send(Plot plot) => Record($"chat {plot.id}");

    void IChoiceWindow.OnChoiceCreated(Choice choice)
    {
        Offers.Add(choice);
        Record($"offer {choice.name}");
    }

    void IMessengerWindow.OnChoiceCreated(Choice choice)
    {
        Offers.Add(choice);
        Record($"chat offer {choice.name}");
    }

    public void OnChooseChoice(Plot plot)
    {
        Record($"choose {plot.id}");
        if (Pick is { } option) PickLater(option).Forget();
    }

    public void OnChooseChoice() => Record("chat choose");

    public void AlignChoiceBox(bool narrator) => Record(narrator ? "align narrator" : "align character");

    public void EnableUIEnterNameCanvas(bool enable) => Record($"name entry {enable}");

    public Task WaitForConfirmation() => NameConfirmed.Task;

    public void OnStyleSelectClothes() { }

    public void OnStyleSelectHair() { }

    public void OnStyleSelectSkinColor() { }

    public void OnStyleCreated(CharacterStyle style) => Record($"look {style.name}");

    public void ShowEndChapter()
    {
        ChapterEnds++;
        Record("chapter end");
    }

    public void ShowNotEnoughGemsUI() => Record("not enough gems");

    private async Task PickLater(string option)
    {
        await Frames.Next();
        var label = scene.Story.FindPlot("@choice", option, 0)!;
        scene.Story.JumpTo(label.id + 1);
    }

    private sealed class NarratorBox : IDialogWindow
    {
        public RecordingWindows Owner = null!;

        public void OnDialogExecute(Plot plot) => Owner.Record($"narrator {plot.id}");
    }
}
