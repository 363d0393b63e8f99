using Folio;
using Folio.Timing;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Account;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Settings;

/// <summary>The home scene as the app builds it, for a guest signed in on the running back end, with the settings page open.</summary>
internal static class SettingsHome
{
    public static (ClientGame Game, UISettingPage Page) Open(string baseUrl, Action? before = null, string? account = null)
    {
        var game = new ClientGame(baseUrl);
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        SignInSetup.Prompt(account ?? SignInSetup.NewAccountName());
        Assert.True(game.Await(game.Account.Login("guest", null)));
        before?.Invoke();
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(3);
        var page = SceneObject.FindObjectOfType<UISettingPage>(includeInactive: true)!;
        page.ButtonEnableSettingPage();
        game.Test.Frames(2);
        return (game, page);
    }
}
