using Folio;
using Folio.Timing;
using Kestro.Account;
using Kestro.Utility;

/// <summary>
/// The testers' panel: shows or hides it and adds or spends gems and tickets on the signed-in account. Acts only
/// while the app runs with the developer option; the balance change shows through the account's announcements.
/// </summary>
public sealed class DebugMenu : Component
{
    public const int AddedGems = 50, AddedTickets = 10;

    /// <summary>The debug panel.</summary>
    public SceneObject? menu;

    public void OnClickDebugMenu()
    {
        if (!DeveloperOptions.Enabled || menu is null) return;
        menu.SetActive(!menu.ActiveSelf);
    }

    public void OnClickDebugAddDiamond() => Change(a => a.ModifyGems(AddedGems), "add gems");

    public void OnClickDebugReduceDiamond(int value) => Change(a => a.ModifyGems(-value), "spend gems");

    public void OnClickDebugAddTicket() => Change(a => a.ModifyTickets(AddedTickets), "add tickets");

    public void OnClickDebugReduceTicket(int value) => Change(a => a.ModifyTickets(-value), "spend tickets");

    private static void Change(Func<AccountHandler, Task<bool>> change, string what)
    {
        if (!DeveloperOptions.Enabled || AccountHandler.Instance is not { } account) return;
        // Nothing waits: a refused change is logged by the account and changes nothing.
        change(account).Forget("Debug " + what);
    }
}
