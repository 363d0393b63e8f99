using System.Diagnostics;
using System.Numerics;
using Folio;
using Folio.Hosting;
using Folio.Popups;
using Folio.Raylib;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;

namespace StartupBench;

/// <summary>
/// The app as a reader starts it: its own entry point, its window and its real window loop. A probe, handed to the
/// game's main thread as soon as the game exists, runs last in each frame (after the frame is drawn): it presses
/// the buttons a new reader presses, each as soon as it takes a press, and reports the points the driver times.
/// </summary>
/// <remarks>
/// Modes: "line" reports "home" (the home screen drawn with its balances and the covers in view) and "line" (the
/// first story line's first letters on screen, reached by Start, "Maybe later" on the first-play offer, the card
/// of "Second Shift at Cafe Orbit", Play); "idle-home" and "idle-story" settle on the home screen or on the first
/// line with two characters on stage, report "ready" and take their probe out of the frame; "shelf" reports "home"
/// and, five seconds on, "settled".
/// </remarks>
public static class AppChild
{
    /// <summary>"Second Shift at Cafe Orbit": its first chapter opens on a narrated line, then Juno and the heroine.</summary>
    public const string Book = "66000000b001000000000003";

    public static int Run(string mode, string[] args)
    {
        if (mode is not ("line" or "idle-home" or "idle-story" or "shelf"))
        {
            Console.Error.WriteLine($"Unknown app mode \"{mode}\".");
            return 2;
        }
        var appArgs = new List<string> { "--window" };
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--no-pauses":
                    SceneController.SkipFixedPausesForBenchmark = true;
                    break;
                case "--shot" when i + 1 < args.Length:
                    shot = args[++i];
                    break;
                case "--data-dir" or "--api" when i + 1 < args.Length:
                    appArgs.Add(args[i]);
                    appArgs.Add(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown app argument \"{args[i]}\".");
                    return 2;
            }
        }

        var watcher = new Thread(() =>
        {
            Game? game;
            while ((game = Game.Current) is not { Context: not null }) Thread.Sleep(1);
            game.Context.Post(_ => game.AddSystem(FramePhase.Draw, new Probe(game, mode, shot), int.MaxValue), null);
        })
        { IsBackground = true, Name = "startup-bench probe" };
        watcher.Start();
        var entry = typeof(SceneController).Assembly.EntryPoint ?? throw new InvalidOperationException("The app has no entry point.");
        return (int)entry.Invoke(null, [appArgs.ToArray()])!;
    }

    private sealed class Probe : IFrameSystem
    {
        private const double SettleSeconds = 3;
        private readonly Stopwatch _since = Stopwatch.StartNew();
        private readonly Game game;
        private readonly string mode;
        private readonly string? shot;
        private readonly Timer _nudge;
        private Timer? _presented;
        private Step _step = Step.Start;

        public Probe(Game game, string mode, string? shot)
        {
            this.game = game;
            this.mode = mode;
            this.shot = shot;
            // A window loop that sleeps while nothing moves would not come back to look at a screen that waits for a
            // press: while the probe drives, empty work posted ten times a second wakes it, as a reader's pointer would.
            _nudge = new Timer(_ => game.Context.Post(static _ => { }, null), null, 100, 100);
        }

        private enum Step { Start, Home, Details, Play, Line, Read, Settle, Done }

        public void Tick(Game _)
        {
            try
            {
                Advance();
            }
            catch (Exception e)
            {
                Child.Report("failed " + e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" "));
                _step = Step.Done;
            }
            if (_step == Step.Done) _nudge.Dispose();
            // From the home screen to the first line the probe is a reader's hand on the screen: its next press comes
            // as soon as the screen takes it, as a tap wakes the window, not at the next nudge.
            else if (_step is Step.Details or Step.Play or Step.Line) game.KeepAwake();
        }

        private void Advance()
        {
            switch (_step)
            {
                case Step.Start:
                    // Start is pressed on the first frame it takes a press, under the studio logo (with the fixed
                    // waits, the logo is gone before the home screen comes; without them it does not play).
                    if (MainGameFlow.instance is not null && SceneObject.Find("StartButton")?.GetComponent<Button>() is { } start
                        && start.Object.ActiveInHierarchy && start.IsInteractable())
                    {
                        start.Press();
                        Child.Report("start");
                        Next(Step.Home);
                    }
                    break;
                case Step.Home:
                    if (!HomeDrawn()) break;
                    Reached("home");
                    if (mode == "shelf") Settle();
                    else if (mode == "idle-home") Next(Step.Settle);
                    else Next(Step.Details);
                    break;
                case Step.Details:
                    if (FirstPlayManager.instance?.m_firstPlayUI is { ActiveInHierarchy: true } overlay)
                    {
                        if (overlay.Find("Panel/LaterButton")?.GetComponent<Button>() is { } later && later.IsInteractable()) later.Press();
                        break;
                    }
                    if (Card(Book)?.GetComponent<Button>() is { } card && card.IsInteractable())
                    {
                        card.Press();
                        Next(Step.Play);
                    }
                    break;
                case Step.Play:
                    if (PopupKit.Find(UIBookDetails.PopupName) is not { Object.ActiveInHierarchy: true }) break;
                    var details = PopupKit.Get<UIBookDetails>(UIBookDetails.PopupName)!;
                    if (!details.lastInit.IsCompleted || details.playButton is not { } play || !play.IsInteractable() || Loading()) break;
                    play.Press();
                    Next(Step.Line);
                    break;
                case Step.Line:
                    NoteOpeningFade();
                    if (game.Scenes.ActiveScene.Name != GameScenes.StoryName || Loading() || ShownBox() is not { Lettered: true }) break;
                    Reached("line");
                    if (mode == "idle-story") Next(Step.Read);
                    else
                    {
                        _step = Step.Done;
                        game.Quit();
                    }
                    break;
                case Step.Read:
                    ReadToTwoCharacters();
                    break;
                case Step.Settle:
                    // What the screen offers a new reader on the way is answered, as a reader would.
                    if (Answer()) _since.Restart();
                    if (_since.Elapsed.TotalSeconds < SettleSeconds) break;
                    Settle();
                    break;
            }
        }

        private bool _fadeBegun, _fadeEnded;

        /// <summary>
        /// Reports the story's opening background fade ("fade" when it begins to show, "faded" when it is whole): the
        /// book's first lines fade the background in over a second before the first text line comes.
        /// </summary>
        private void NoteOpeningFade()
        {
            if (_fadeEnded || game.Scenes.ActiveScene.Name != GameScenes.StoryName) return;
            if (SceneObject.FindObjectOfType<BackgroundHandler>()?.backgroundImage is not { Sprite: not null } background) return;
            float alpha = background.Color.A;
            if (!_fadeBegun && alpha > 0)
            {
                _fadeBegun = true;
                Child.Report("fade");
            }
            if (_fadeBegun && alpha >= 1)
            {
                _fadeEnded = true;
                Child.Report("faded");
            }
        }

        private void Next(Step step)
        {
            _step = step;
            _since.Restart();
        }

        private void Reached(string what)
        {
            Child.Report(what);
            if (shot is not null && Devices.Current.Graphics is RaylibGraphics graphics) graphics.SaveScreenshot($"{shot}-{what}.png");
        }

        /// <summary>
        /// Reports "ready" (idle) or, five seconds on, "settled" (shelf) from a timer off the main thread, and takes
        /// the probe out of the frame: an idle screen must not be kept awake by the bench.
        /// </summary>
        private void Settle()
        {
            _step = Step.Done;
            if (shot is not null && Devices.Current.Graphics is RaylibGraphics graphics) graphics.SaveScreenshot($"{shot}-ready.png");
            game.RemoveSystem(this);
            if (mode == "shelf") Task.Delay(TimeSpan.FromSeconds(5)).ContinueWith(_ => Child.Report("settled"));
            else
            {
                Child.Report("ready");
                // While it idles: how many frames ran and how many put a new picture on the screen, read off the main thread.
                _presented = new Timer(_ => Child.Report($"presented {game.FramesPresented} {game.Clock.FrameCount}"), null, 0, 500);
            }
        }

        /// <summary>Reads on, tapping the boxes and confirming the suggested name, to the first line typed out with two characters on stage.</summary>
        private void ReadToTwoCharacters()
        {
            if (Answer()) return;
            if (_since.Elapsed.TotalSeconds < 0.5) return;
            // An offer of options takes its first; a speech bubble and a tip are tapped on.
            if (SceneObject.FindObjectOfType<UIChoiceWindow>() is { } choices && choices.m_window.ActiveInHierarchy)
            {
                if (choices.Options.FirstOrDefault(o => o.Object.ActiveInHierarchy && o.canvasGroup.Alpha >= 1 && Pressable(o.buyBtn)) is { } option)
                    Pressed(option.buyBtn);
                return;
            }
            foreach (var tip in SceneObject.FindObjectsOfType<TipsHandler>())
                if (Pressable(tip.nextPlotButton) && Pressed(tip.nextPlotButton)) return;
            // The line typed out, in a speech bubble or a dialog box: the place to stay, or tapped on.
            Action? tap = SceneObject.FindObjectsOfType<SpeechBoxHandler>().FirstOrDefault(b => Pressable(b.nextPlotButton)) is { } bubble
                ? bubble.nextPlotButton.Press
                : ShownBox() is { Typing: false } box ? box.Tap : null;
            if (tap is null) return;
            if (OnStage() >= 2)
            {
                Next(Step.Settle);
                return;
            }
            tap();
            _since.Restart();
        }

        /// <summary>Answers a pop-up in the way: the writer's note closed, the suggested name confirmed, the day's reward claimed.</summary>
        private bool Answer()
        {
            if (SceneObject.FindObjectOfType<UIPopupWriterSpeech>() is { view.IsVisible: true } note
                && note.Object.Find("Panel/CloseButton")?.GetComponent<Button>() is { } close && Pressable(close))
                return Pressed(close);
            if (UIEnterName.instance is { uiEnterNameCanvas.ActiveInHierarchy: true } entry
                && entry.uiEnterNameCanvas.Find("Panel/ConfirmButton")?.GetComponent<Button>() is { } confirm && Pressable(confirm)
                && _since.Elapsed.TotalSeconds >= 0.5)
                return Pressed(confirm);
            foreach (var reward in SceneObject.FindObjectsOfType<UIPopupReward>())
                if (reward.claimBtn is { } claim && Pressable(claim))
                    return Pressed(claim);
            if (FirstPlayManager.instance?.m_firstPlayUI is { ActiveInHierarchy: true } overlay
                && overlay.Find("Panel/LaterButton")?.GetComponent<Button>() is { } later && Pressable(later))
                return Pressed(later);
            return false;
        }

        private bool Pressed(Button button)
        {
            button.Press();
            _since.Restart();
            return true;
        }

        private static bool Loading() => SceneController.instance is not { isLoading: false };

        /// <summary>The home scene up, the loading screen gone, the balances shown and every card in view with its cover drawn.</summary>
        private bool HomeDrawn()
        {
            if (game.Scenes.ActiveScene.Name != GameScenes.HomeName || Loading()) return false;
            if (SceneObject.FindObjectOfType<UIMainScreen>() is not { m_coinLabel.Text: not "" }) return false;
            var inView = SceneObject.FindObjectsOfType<UIBook>().Where(c => c.Object.ActiveInHierarchy && InView((RectTransform)c.Transform)).ToList();
            // A cover drawn: its picture set and its pixels in (a picture loaded on demand draws nothing till then).
            return inView.Count > 0 && inView.All(c => c.cover?.Sprite?.Texture?.Pixels is not null);
        }

        /// <summary>Whether any of the element lies on the screen.</summary>
        private static bool InView(RectTransform rect)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetWorldCorners(corners);
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var c in corners)
            {
                minX = Math.Min(minX, c.X);
                minY = Math.Min(minY, c.Y);
                maxX = Math.Max(maxX, c.X);
                maxY = Math.Max(maxY, c.Y);
            }
            var screen = Devices.Current.Graphics;
            return maxX > 0 && minX < screen.Width && maxY > 0 && minY < screen.Height;
        }

        private static UIBook? Card(string bookId) =>
            SceneObject.FindObjectsOfType<UIBook>().FirstOrDefault(c => c.bookData?._id == bookId && c.Object.ActiveInHierarchy && c.GetComponent<Button>() is not null);

        /// <summary>Whether a tap at the button's centre would reach it.</summary>
        private static bool Pressable(Button button)
        {
            if (!button.Object.ActiveInHierarchy || !button.IsInteractable()) return false;
            var hit = EventSystem.Current.Raycast(EventSystem.ScreenPointOf((RectTransform)button.Transform))?.Object;
            for (; hit is not null; hit = hit.Parent)
                if (hit == button.Object) return true;
            return false;
        }

        /// <summary>The characters standing on the stage: the figures shown on its figure layer.</summary>
        private static int OnStage() =>
            SceneObject.FindObjectOfType<CharactersHandler>()?.figureLayer is { } layer ? layer.Children.Count(f => f.ActiveInHierarchy) : 0;

        private readonly record struct Box(bool Lettered, bool Typing, Action Tap);

        /// <summary>The dialog box showing a line: whether a letter of it shows yet, whether it still types, its tap.</summary>
        private static Box? ShownBox() =>
            Shown(SceneObject.FindObjectOfType<UINarratorDialogWindow>())
            ?? Shown(SceneObject.FindObjectOfType<UICharDialogWindow>())
            ?? Shown(SceneObject.FindObjectOfType<UIDialogWindow>());

        private static Box? Shown<T>(UIDialogWindowBase<T>? box) where T : UIDialogWindowBase<T>, new() =>
            box is { IsShown: true } && box.Object.ActiveInHierarchy ? new Box(FirstLetterShown(box.m_dialogLabel), box.IsTyping, box.OnClick) : null;

        /// <summary>
        /// Whether the line's first letter is on screen: while the typewriter runs, each letter is its own colour tag
        /// whose alpha climbs from 00; once typed out, the label holds the plain line.
        /// </summary>
        private static bool FirstLetterShown(Label label)
        {
            string text = label.Text;
            int at = text.IndexOf("<color=#", StringComparison.Ordinal);
            if (at < 0 || at + 16 > text.Length) return label.PlainText.Trim().Length > 0;
            return !text.AsSpan(at + 14, 2).SequenceEqual("00");
        }
    }
}
