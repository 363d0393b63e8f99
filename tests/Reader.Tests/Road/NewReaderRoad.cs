using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Popups;
using Folio.UI;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Road;

/// <summary>
/// The whole app as the program builds it, started as a new reader would on the given back end: the build's scenes
/// from the real start scene on. The reader taps controls at their centres, as a finger would.
/// </summary>
internal sealed class NewReaderRoad : IDisposable
{
    /// <summary>"Second Shift at Cafe Orbit": two chapters; the first has 42 lines and one choice point.</summary>
    public const string Book = "66000000b001000000000003";

    public const int Chapters = 2;

    private const int MostSteps = 400;

    public NewReaderRoad(string baseUrl, Action<Folio.Game>? installDevices = null)
    {
        Client = new ClientGame(baseUrl);
        if (installDevices is not null) installDevices(Game.Game);
        else _ = Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(Game.Scenes);
        Game.Scenes.LoadScene(GameScenes.StartIndex);
        Game.Frames(2);
    }

    public ClientGame Client { get; }

    public Folio.Testing.TestGame Game => Client.Test;

    public AccountHandler Account => Client.Account;

    public SceneController Loader => SceneController.instance!;

    public string ActiveScene => Game.Scenes.ActiveScene.Name;

    public UIBookDetails Details => PopupKit.Get<UIBookDetails>(UIBookDetails.PopupName)!;

    public bool DetailsShown => PopupKit.Find(UIBookDetails.PopupName) is { } popup && popup.Object.ActiveInHierarchy;

    /// <summary>Runs frames until <paramref name="condition"/> holds, letting the back end's answers arrive meanwhile.</summary>
    public void Until(Func<bool> condition, string what)
    {
        try
        {
            Client.Await(Folio.Timing.Frames.Until(condition));
        }
        catch (TimeoutException)
        {
            var last = Client.Log.Messages().TakeLast(25);
            throw new TimeoutException($"Waited too long for {what} (scene {ActiveScene}). The log ends:\n" + string.Join("\n", last));
        }
    }

    /// <summary>A press and release at the centre of the control, then frames until both are handled.</summary>
    public void Tap(Component control) => Tap((RectTransform)control.Transform);

    public void Tap(SceneObject control) => Tap((RectTransform)control.Transform);

    private void Tap(RectTransform control)
    {
        var point = EventSystem.ScreenPointOf(control);
        if (Devices.Current.Input is HeadlessInput input) input.Tap(point);
        else Assert.Fail("The taps need the headless input.");
        Game.Frames(3);
    }

    /// <summary>Taps Start and waits until the home screen is up, with the background login done and the loading screen gone.</summary>
    public void StartToHome()
    {
        var start = SceneObject.Find("StartButton")!.GetComponent<Button>()!;
        Until(() => !Loader.isLoading && start.IsInteractable() && Uncovered(start), "the start button after the studio logo");
        Game.Seconds(1);
        Tap(start);
        Until(() => ActiveScene == GameScenes.HomeName && !Loader.isLoading, "the home scene");
        Client.Await(MainGameFlow.instance!.loginTask!);
        // A new reader is first offered the built-in books; this road takes a book of the catalogue instead.
        if (Kestro.Story.FirstPlayManager.instance?.m_firstPlayUI is { ActiveInHierarchy: true } overlay)
        {
            Tap(overlay.Find("Panel/LaterButton")!);
            Assert.False(overlay.ActiveSelf);
        }
    }

    /// <summary>Whether a tap at the control's centre reaches it: nothing (as the studio logo) lies over it.</summary>
    private static bool Uncovered(Component control)
    {
        var hit = EventSystem.Current.Raycast(EventSystem.ScreenPointOf((RectTransform)control.Transform))?.Object;
        for (; hit is not null; hit = hit.Parent)
            if (hit == control.Object) return true;
        return false;
    }

    /// <summary>The book's card on the home screen once its cover has arrived.</summary>
    public UIBook Card(string bookId)
    {
        UIBook? found = null;
        Until(() => (found = OnScreenCard(bookId)) is not null, "the book's card with its cover");
        return found!;
    }

    private static UIBook? OnScreenCard(string bookId)
    {
        var screen = Devices.Current.Graphics;
        foreach (var card in SceneObject.FindObjectsOfType<UIBook>())
        {
            if (card.bookData?._id != bookId || card.cover?.Sprite is null || !card.Object.ActiveInHierarchy) continue;
            var point = EventSystem.ScreenPointOf((RectTransform)card.Transform);
            if (point.X > 0 && point.X < screen.Width && point.Y > 0 && point.Y < screen.Height) return card;
        }
        return null;
    }

    /// <summary>Waits until the details are shown and ready to play.</summary>
    public UIBookDetails UntilDetails()
    {
        Until(() => DetailsShown, "the book details");
        var details = Details;
        Client.Await(details.lastInit);
        Until(() => details.playButton!.IsInteractable() && !Loader.isLoading, "the play button");
        Game.Seconds(0.5);
        return details;
    }

    /// <summary>Taps play and waits until the story shows its first line, the loading screen gone.</summary>
    public void PlayToFirstLine(UIBookDetails details)
    {
        Tap(details.playButton!);
        Until(() => ActiveScene == GameScenes.StoryName, "the story scene");
        Until(() => StoryHandler.Instance.currentPlot is not null && !Loader.isLoading, "the chapter's first line");
    }

    /// <summary>
    /// Reads on as a reader does until <paramref name="done"/>: closes the writer's note, taps the box that shows a line, picks the first
    /// option at a choice point and confirms the suggested name when asked for one. <paramref name="onLine"/> sees
    /// each box once its line is typed out, <paramref name="onName"/> the name entry before it is confirmed.
    /// </summary>
    public void ReadUntil(Func<bool> done, Action<Component>? onLine = null, Action? onName = null)
    {
        for (int step = 0; step < MostSteps; step++)
        {
            if (done()) return;
            if (SceneObject.FindObjectOfType<UIPopupWriterSpeech>() is { view.IsVisible: true } note)
            {
                Tap(note.Object.Find("Panel/CloseButton")!);
            }
            else if (UIEnterName.instance is { uiEnterNameCanvas.ActiveInHierarchy: true } entry)
            {
                Game.Seconds(0.5);
                onName?.Invoke();
                Tap(entry.uiEnterNameCanvas.Find("Panel/ConfirmButton")!);
            }
            else if (Options() is [var first, ..])
            {
                Tap(first.buyBtn);
            }
            else if (ShownBox() is var (box, area, typing) && !typing)
            {
                onLine?.Invoke(box);
                Tap(area);
            }
            Game.Frames(6);
        }
        Assert.Fail($"The reader did not get there in {MostSteps} steps; the story stands at line {StoryHandler.Instance.plotIndex}.");
    }

    /// <summary>The options of the choice window once they can be tapped.</summary>
    private static List<UIChoice> Options()
    {
        if (SceneObject.FindObjectOfType<UIChoiceWindow>() is not { } window || !window.m_window.ActiveInHierarchy) return [];
        return window.Options.Where(o => o.Object.ActiveInHierarchy && o.canvasGroup.Alpha >= 1 && o.buyBtn.IsInteractable()).ToList();
    }

    /// <summary>The dialog box showing a line: the box, where to tap it and whether it is still typing.</summary>
    private static (Component Box, RectTransform Area, bool Typing)? ShownBox() =>
        Shown(SceneObject.FindObjectOfType<UINarratorDialogWindow>())
        ?? Shown(SceneObject.FindObjectOfType<UICharDialogWindow>())
        ?? Shown(SceneObject.FindObjectOfType<UIDialogWindow>());

    private static (Component, RectTransform, bool)? Shown<T>(UIDialogWindowBase<T>? box) where T : UIDialogWindowBase<T>, new() =>
        box is { IsShown: true } && box.Object.ActiveInHierarchy ? (box, box.m_dialogWindowTransform, box.IsTyping) : null;

    public int BackendTickets()
    {
        Client.Await(Account.FetchTickets());
        return Account.user!.tickets;
    }

    public void Dispose() => Client.Dispose();
}
