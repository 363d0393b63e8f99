using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Popups;
using Folio.UI;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.Data;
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

    private const int MostSteps = 4000;

    /// <param name="language">The language the device was left in (0 English, 1 Portuguese).</param>
    public NewReaderRoad(string baseUrl, Action<Folio.Game>? installDevices = null, int language = 0)
    {
        Client = new ClientGame(baseUrl);
        if (installDevices is not null) installDevices(Game.Game);
        else _ = Devices.Current;
        if (language != 0) Folio.Storage.Prefs.SetInt(MultiLanguageManager.LanguageIndexKey, language);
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

    /// <summary>
    /// The book's card on the home screen once its cover has arrived, where a tap reaches it: a card further down the page or
    /// further along its shelf is brought into view by swipes, as a reader scrolls to it.
    /// </summary>
    public UIBook Card(string bookId) => InView(() => ShelvedCard(bookId), bookId);

    /// <summary>The built-in book's card on its shelf, brought into view as <see cref="Card"/> does.</summary>
    public UIOfflineBook BuiltInCard(string bookId) => InView(() =>
        SceneObject.FindObjectsOfType<UIOfflineBook>().FirstOrDefault(card => card.m_offlineBook?._id == bookId && card.cover?.Sprite is not null
            && card.Object.ActiveInHierarchy && !Path(card.Object).Contains("FirstPlay", StringComparison.Ordinal)), bookId);

    private T InView<T>(Func<T?> shelved, string bookId) where T : Component
    {
        T? found = null;
        Until(() => (found = shelved()) is not null, "the book's card with its cover");
        var screen = Devices.Current.Graphics;
        var centre = new System.Numerics.Vector2(screen.Width / 2f, screen.Height / 2f);
        for (int swipe = 0; swipe < 40; swipe++)
        {
            var point = EventSystem.ScreenPointOf((RectTransform)found!.Transform);
            bool inside = point.X > 0 && point.X < screen.Width && point.Y > 0 && point.Y < screen.Height;
            if (inside && Uncovered(found)) return found;
            if (AnswerHome() is not null)
            {
                Game.Seconds(1);
                continue;
            }
            found = shelved() ?? found;
            var input = (HeadlessInput)Devices.Current.Input;
            float reach = screen.Height / 4f;
            if (point.Y < screen.Height * 0.2f || point.Y > screen.Height * 0.75f)
            {
                float dy = Math.Clamp(centre.Y - point.Y, -reach, reach);
                input.Drag(centre, centre + new System.Numerics.Vector2(0, dy), 10);
            }
            else
            {
                float dx = Math.Clamp(centre.X - point.X, -screen.Width / 3f, screen.Width / 3f);
                var from = new System.Numerics.Vector2(centre.X, point.Y);
                input.Drag(from, from + new System.Numerics.Vector2(dx, 0), 10);
            }
            Game.Seconds(1.5);
        }
        var at = EventSystem.ScreenPointOf((RectTransform)found!.Transform);
        string over = EventSystem.Current.Raycast(at)?.Object is { } hit ? Path(hit) : "nothing";
        throw new InvalidOperationException($"The card of {bookId} ({Path(found.Object)}) could not be brought into view: at {at}, under {over}.");
    }

    /// <summary>After the end pop-up's button: frames until the home scene is up, putting off the rating prompt if it comes.</summary>
    public void UntilHome()
    {
        for (int step = 0; step < StallSteps; step++)
        {
            if (ActiveScene == GameScenes.HomeName && !Loader.isLoading) return;
            if (PopupKit.Find(UIPopupEndChapter.RateUsPopup) is { Object.ActiveInHierarchy: true } rate
                && rate.Object.GetComponent<UIPopupRateUs>() is { exitBtn: { } exit } && Tappable(exit))
                Answers.Add(Tapped(exit, "rating put off"));
            Game.Frames(6);
        }
        throw new TimeoutException($"The home scene did not come after the chapter's end (scene {ActiveScene}).");
    }

    /// <summary>What the home screen asks of a reader between books: the day's reward is claimed.</summary>
    public string? AnswerHome()
    {
        foreach (var reward in SceneObject.FindObjectsOfType<UIPopupReward>())
            if (Tappable(reward.claimBtn)) return Tapped(reward.claimBtn!, "daily reward claimed");
        return null;
    }

    private static string Path(SceneObject item)
    {
        var names = new List<string>();
        for (var at = item; at is not null; at = at.Parent) names.Insert(0, at.Name);
        return string.Join("/", names);
    }

    /// <summary>A card of the book a tap reaches now, else one on a shelf (the banner carousel's pages turn by themselves).</summary>
    private static UIBook? ShelvedCard(string bookId)
    {
        var cards = SceneObject.FindObjectsOfType<UIBook>().Where(card =>
            card.bookData?._id == bookId && card.cover?.Sprite is not null && card.Object.ActiveInHierarchy && card.GetComponent<Button>() is not null).ToList();
        var screen = Devices.Current.Graphics;
        return cards.FirstOrDefault(card => EventSystem.ScreenPointOf((RectTransform)card.Transform) is var p
                                            && p.X > 0 && p.X < screen.Width && p.Y > 0 && p.Y < screen.Height && Uncovered(card))
               ?? cards.FirstOrDefault(card => !Path(card.Object).Contains("/HomeBanner/", StringComparison.Ordinal));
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
    /// Reads on as a reader does until <paramref name="done"/>, answering whatever the screen asks (see <see cref="Answer"/>) and
    /// taking the option at <paramref name="position"/> (the last one where a choice has fewer). <paramref name="onLine"/> sees
    /// each box once its line is typed out, <paramref name="onName"/> the name entry before it is confirmed. A line that does
    /// not move on within <see cref="StallSteps"/> steps fails the road, naming the book, chapter, line and keyword.
    /// </summary>
    /// <param name="choose">Given the labels of the options on offer, the one to take (-1 for the one at the position).</param>
    public void ReadUntil(Func<bool> done, Action<Component>? onLine = null, Action? onName = null, int position = 0, string book = "", int chapter = 0,
                          Func<IReadOnlyList<string>, int>? choose = null)
    {
        var story = StoryHandler.Instance;
        int lastIndex = -1;
        object? lastPlot = null;
        int still = 0;
        for (int step = 0; step < MostSteps; step++)
        {
            if (done()) return;
            string? answered = Answer(position, onLine, onName, choose);
            if (answered is not null) Answers.Add(answered);
            Game.Frames(6);
            if (story.plotIndex != lastIndex || !ReferenceEquals(story.currentPlot, lastPlot))
            {
                if (lastPlot is Plot left) CheckShown(left, book, chapter);
                (lastIndex, lastPlot) = (story.plotIndex, story.currentPlot);
                still = 0;
            }
            else if (++still >= StallSteps)
            {
                Assert.Fail(Stall(book, chapter, $"no move in {StallSteps} steps"));
            }
        }
        Assert.Fail(Stall(book, chapter, $"not at the chapter's end in {MostSteps} steps"));
    }

    /// <summary>Lines whose picture or music was not on stage once the story had moved past them: book, chapter, line and keyword.</summary>
    public List<string> Unshown { get; } = [];

    /// <summary>How many background and music lines were checked.</summary>
    public int ShownChecks { get; private set; }

    /// <summary>A background line leaves its picture on stage and a music line that plays a piece leaves it on the music's source.</summary>
    private void CheckShown(Plot plot, string book, int chapter)
    {
        var stage = StageHandlers.Instance;
        string line = plot.Line ?? "";
        bool missing = plot.Actor switch
        {
            "@bg" when !line.Contains("out", StringComparison.Ordinal) && stage.backgrounds is BackgroundHandler backgrounds =>
                (backgrounds.backgroundImage?.Sprite ?? backgrounds.m_spriteRenderer?.Sprite) is null,
            "@bgm" when line.StartsWith("plays ", StringComparison.Ordinal) && stage.bgm is BgmHandler music =>
                music.m_camAudioSource?.Clip is null,
            _ => false,
        };
        if ((plot.Actor is "@bg" && stage.backgrounds is BackgroundHandler) || (plot.Actor is "@bgm" && stage.bgm is BgmHandler)) ShownChecks++;
        if (missing) Unshown.Add($"{book} chapter {chapter} line {plot.id} {plot.Actor} {line}");
    }

    /// <summary>Steps (of six frames) a line may stand before the road calls it a stall: longer than any wait a script writes.</summary>
    public const int StallSteps = 240;

    /// <summary>The labels of the options the reader took, in order.</summary>
    public List<string> Picked { get; } = [];

    /// <summary>What the reader answered, one entry per tap, by kind ("option 2/3", "chat", "style", ...).</summary>
    public List<string> Answers { get; } = [];

    /// <summary>The story's place, for a stall message: book, chapter, line, keyword and what can be tapped.</summary>
    public string Stall(string book, int chapter, string what)
    {
        var story = StoryHandler.Instance;
        var plot = story.currentPlot;
        string keyword = plot is null ? "(none)" : ScriptText.IsCommand(plot) ? plot.Actor ?? "" : $"dialog of {plot.Actor}";
        var tappable = SceneObject.FindObjectsOfType<Button>().Where(Tappable).Select(b => Path(b.Object));
        var last = Client.Log.Messages().TakeLast(15);
        return $"Stall in book {book} chapter {chapter} at line {story.plotIndex} ({keyword} \"{plot?.Line}\"): {what}; scene {ActiveScene}; "
               + $"tappable: [{string.Join(", ", tappable)}]. The log ends:\n" + string.Join("\n", last);
    }

    /// <summary>Whether a reader could tap the button now: shown, taking taps, with nothing over its centre.</summary>
    public static bool Tappable(Button? button) =>
        button is not null && button.Object.ActiveInHierarchy && button.IsInteractable() && Uncovered(button);

    /// <summary>
    /// One answer to what the screen asks, as a reader gives it: the rating prompt is put off, the writer's note closed, the
    /// suggested name confirmed, a look browsed to the given position and confirmed, the chat tapped on and answered, the call
    /// answered, the option at the given position picked, tips bought, panels and dialog boxes tapped on. Null when nothing asks.
    /// </summary>
    private string? Answer(int position, Action<Component>? onLine, Action? onName, Func<IReadOnlyList<string>, int>? choose)
    {
        if (PopupKit.Find(UIPopupEndChapter.RateUsPopup) is { Object.ActiveInHierarchy: true } rate
            && rate.Object.GetComponent<UIPopupRateUs>() is { exitBtn: { } exit } && Tappable(exit))
            return Tapped(exit, "rating put off");
        if (AnswerHome() is { } home) return home;
        if (SceneObject.FindObjectOfType<UINotEnoughGems>() is { Object.ActiveInHierarchy: true })
            Assert.Fail("The not-enough-gems notice showed, though the reader was given gems enough.");
        if (SceneObject.FindObjectOfType<UIPopupWriterSpeech>() is { view.IsVisible: true } note)
            return Tapped(note.Object.Find("Panel/CloseButton")!, "writer's note");
        if (UIEnterName.instance is { uiEnterNameCanvas.ActiveInHierarchy: true } entry)
        {
            Game.Seconds(0.5);
            onName?.Invoke();
            return Tapped(entry.uiEnterNameCanvas.Find("Panel/ConfirmButton")!, "name");
        }
        if (SceneObject.FindObjectOfType<UICharacterStyleWindow>() is { } looks && Tappable(looks.buyBtn) && !looks.isConfirming)
        {
            if (m_browsed < position && Tappable(looks.m_selRightStyleBtn))
            {
                m_browsed++;
                return Tapped(looks.m_selRightStyleBtn!, "look browsed");
            }
            m_browsed = 0;
            return Tapped(looks.buyBtn!, "look confirmed");
        }
        if (SceneObject.FindObjectOfType<UIMessenger>() is { } chat && chat.Object.ActiveInHierarchy && !chat.isPicking)
        {
            var offered = chat.Options.Where(o => Tappable(o.choiceBtn)).ToList();
            if (offered.Count > 0)
            {
                int pick = choose?.Invoke(offered.Select(o => o.choiceText.Text).ToList()) is >= 0 and var chosen && chosen < offered.Count
                    ? chosen
                    : Math.Min(position, offered.Count - 1);
                Picked.Add(offered[pick].choiceText.Text);
                return Tapped(offered[pick].choiceBtn, $"chat option {pick + 1}/{offered.Count}");
            }
            if (Tappable(chat.m_inputfieldButton)) return Tapped(chat.m_inputfieldButton, "chat input");
            if (Tappable(chat.m_proceedButton)) return Tapped(chat.m_proceedButton, "chat");
        }
        if (SceneObject.FindObjectOfType<UIPhoneCall>() is { } call && Tappable(call.m_answerButton))
            return Tapped(call.m_answerButton, "call answered");
        if (Options() is { Count: > 0 } options)
        {
            int pick = choose?.Invoke(options.Select(o => o.infoText.Text).ToList()) is >= 0 and var chosen && chosen < options.Count
                ? chosen
                : Math.Min(position, options.Count - 1);
            Picked.Add(options[pick].infoText.Text);
            return Tapped(options[pick].buyBtn, $"option {pick + 1}/{options.Count}");
        }
        if (SceneObject.FindObjectOfType<AffectionHandler>() is { } affection)
        {
            if (Tappable(affection.affectionTipsButton) && !affection.paid && !affection.processing) return Tapped(affection.affectionTipsButton!, "tips bought");
            if (Tappable(affection.enterP2Button)) return Tapped(affection.enterP2Button!, "tips page");
            foreach (var page in affection.affectionFull)
                if (page is { ActiveInHierarchy: true } && page.Find("Picture/Close")?.GetComponent<Button>() is { } close && Tappable(close))
                    return Tapped(close, "full affection closed");
            // The affection bar's tutorial pages, each with its button on.
            if (affection.Object.Root.GetComponentsInChildren<Button>().FirstOrDefault(b => Path(b.Object).Contains("Tutorial/", StringComparison.Ordinal) && Tappable(b)) is { } next)
                return Tapped(next, "affection tutorial");
            if (affection.affectionTipsDescForce is { ActiveInHierarchy: true } desc
                && desc.GetComponentsInChildren<Button>().FirstOrDefault(Tappable) is { } showMe)
                return Tapped(showMe, "tip shown");
        }
        foreach (var panel in SceneObject.FindObjectsOfType<TipsHandler>())
        {
            if (Tappable(panel.nextPlotButton)) return Tapped(panel.nextPlotButton, "tip");
            if (panel.thornendButtonObject.GetComponent<Button>() is { } theEnd && Tappable(theEnd)) return Tapped(theEnd, "the end");
        }
        foreach (var box in SceneObject.FindObjectsOfType<SpeechBoxHandler>())
            if (Tappable(box.nextPlotButton)) return Tapped(box.nextPlotButton, "speech box");
        if (SceneObject.FindObjectOfType<PrologueHandler>() is { } prologue)
        {
            if (Tappable(prologue.choiceBtn)) return Tapped(prologue.choiceBtn, "prologue choice");
            if (Tappable(prologue.nextPlotBtn)) return Tapped(prologue.nextPlotBtn, "prologue");
        }
        if (StageHandlers.Instance.requisites is RequisiteHandler { m_boxCollider2D: { Enabled: true } prop, m_spriteRenderer.Sprite: not null } props
            && Folio.Rendering.Camera2D.Main is { } camera && Devices.Current.Input is HeadlessInput finger)
        {
            // The prop on the stage waits for a tap on it.
            var world = System.Numerics.Vector2.Transform(props.m_spriteRenderer!.LocalBounds.Center, props.m_spriteRenderer.Transform.WorldMatrix);
            Before("prop");
            finger.Tap(camera.WorldToScreenPoint(world));
            Game.Frames(3);
            return "prop";
        }
        if (ShownBox() is var (shown, area, typing) && !typing)
        {
            onLine?.Invoke(shown);
            Before(shown is UINarratorDialogWindow ? "narrator line" : shown is UICharDialogWindow ? "character line" : "line");
            Tap(area);
            return "line";
        }
        return null;
    }

    private int m_browsed;

    /// <summary>Sees the screen just before each answer, with the answer's kind ("option", "chat", "line", ...).</summary>
    public Action<string>? BeforeAnswer { get; set; }

    private void Before(string what) => BeforeAnswer?.Invoke(new string(what.TakeWhile(c => !char.IsDigit(c)).ToArray()).Trim());

    private string Tapped(Component control, string what)
    {
        Before(what);
        Tap(control);
        return what;
    }

    private string Tapped(SceneObject control, string what)
    {
        Before(what);
        Tap(control);
        return what;
    }

    /// <summary>The options of the choice window once they can be tapped (under the choice tutorial only the one it points at).</summary>
    private static List<UIChoice> Options()
    {
        if (SceneObject.FindObjectOfType<UIChoiceWindow>() is not { } window || !window.m_window.ActiveInHierarchy) return [];
        return window.Options.Where(o => o.Object.ActiveInHierarchy && o.canvasGroup.Alpha >= 1 && Tappable(o.buyBtn)).ToList();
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
