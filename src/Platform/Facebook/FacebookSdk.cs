using System.Text.Json.Nodes;
using Folio;
using Folio.Timing;
using Platform.Analytics;
using Platform.Identity;

namespace Platform.Facebook;

/// <summary>
/// The Facebook SDK's stand-in: initialisation with its two handlers, app activation, login with read
/// permissions, the logged-in test and the current token, log out and app events. A login asks
/// <see cref="AccountNamePrompt"/> for an account name and the <see cref="IdentityStandIn"/> for its token; while
/// its dialog is up the game is reported hidden. Callbacks run on the thread that asked (the main thread).
/// Activations and app events also go to logs/facebook-events.jsonl in the data folder, as the SDK would send them.
/// </summary>
public static class FacebookSdk
{
    public const string Provider = "fb";

    /// <summary>What the SDK would have sent: each activation and app event, one JSON line each.</summary>
    public static EventLog Events { get; } = new("facebook");

    private sealed class State
    {
        public bool Initialized;
        public Action<bool>? OnHideGame;
        public FacebookAccessToken? Token;
        public int InitCount;
        public int ActivationCount;
        public readonly List<(string Name, float? Value)> AppEvents = [];
    }

    private static readonly RunLocal<State> s_state = new(() => new State());

    public static bool IsInitialized => s_state.Value.Initialized;

    public static bool IsLoggedIn => s_state.Value.Token is not null;

    /// <summary>How often initialisation was started in this run.</summary>
    public static int InitCount => s_state.Value.InitCount;

    /// <summary>How often the app was activated in this run.</summary>
    public static int ActivationCount => s_state.Value.ActivationCount;

    /// <summary>The app events sent in this run, in order.</summary>
    public static IReadOnlyList<(string Name, float? Value)> AppEvents => s_state.Value.AppEvents;

    /// <summary>Makes the next initialisations fail, as a device without the Facebook app configured would.</summary>
    public static bool InitializationFails { get; set; }

    internal static FacebookAccessToken? CurrentToken => s_state.Value.Token;

    /// <summary>
    /// Starts the SDK. <paramref name="onInitComplete"/> runs in the next frame, once <see cref="IsInitialized"/>
    /// tells the outcome; <paramref name="onHideGame"/> is told false when the SDK's window covers the game and
    /// true when the game shows again.
    /// </summary>
    public static void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        var state = s_state.Value;
        state.InitCount++;
        state.OnHideGame = onHideGame;
        bool fails = InitializationFails;
        Later(() =>
        {
            state.Initialized = !fails;
            onInitComplete();
        });
    }

    public static void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning("Facebook: ActivateApp before the SDK is initialised.");
            return;
        }
        s_state.Value.ActivationCount++;
        Events.Append("activateApp", new JsonObject());
    }

    /// <summary>Logs in; <paramref name="callback"/> gets the outcome once the login dialog has closed.</summary>
    public static void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback)
    {
        LogIn(permissions.ToArray(), callback).Forget("Facebook login");
    }

    public static void LogOut() => s_state.Value.Token = null;

    public static void LogAppEvent(string logEvent, float? valueToSum = null, Dictionary<string, object>? parameters = null)
    {
        if (!IsInitialized)
        {
            Log.Warning($"Facebook: the app event {logEvent} was sent before the SDK is initialised.");
            return;
        }
        s_state.Value.AppEvents.Add((logEvent, valueToSum));
        var parameterObject = new JsonObject();
        if (parameters is not null)
            foreach (var (key, value) in parameters)
                parameterObject[key] = JsonValue.Create(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        Events.Append("event", new JsonObject
        {
            ["name"] = logEvent,
            ["valueToSum"] = valueToSum is { } sum ? JsonValue.Create(sum) : null,
            ["parameters"] = parameterObject,
        });
    }

    private static async Task LogIn(string[] permissions, Action<FacebookLoginResult> callback)
    {
        var state = s_state.Value;
        if (!state.Initialized)
        {
            callback(new FacebookLoginResult(null, "The Facebook SDK is not initialised.", cancelled: false));
            return;
        }
        FacebookLoginResult result;
        state.OnHideGame?.Invoke(false);
        try
        {
            string? account = await AccountNamePrompt.Current.AskAccountName(Provider);
            if (string.IsNullOrWhiteSpace(account))
            {
                result = new FacebookLoginResult(null, null, cancelled: true);
            }
            else if (await IdentityStandIn.RequestToken(Provider, account.Trim()) is { } token)
            {
                state.Token = new FacebookAccessToken(token.accessToken, token.pId, permissions);
                result = new FacebookLoginResult(state.Token, null, cancelled: false);
            }
            else
            {
                result = new FacebookLoginResult(null, "The login could not reach Facebook.", cancelled: false);
            }
        }
        catch (Exception e)
        {
            // The caller waits for its callback: a failure must reach it too.
            result = new FacebookLoginResult(null, e.Message, cancelled: false);
        }
        finally
        {
            state.OnHideGame?.Invoke(true);
        }
        callback(result);
    }

    private static void Later(Action action)
    {
        if (SynchronizationContext.Current is { } context) context.Post(_ => action(), null);
        else action();
    }
}
