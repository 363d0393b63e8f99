using System.Globalization;
using Folio;
using Folio.Timing;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// "@phone call": "dials" and "from" switch the scene to phone-call mode and show the phone screen for the contact
/// (the heroine calls, or is called); the reader's answer moves the story on. "ends" goes back to normal mode.
/// </summary>
public sealed class PhoneCallHandler : SceneSingleton<PhoneCallHandler>
{
    /// <summary>The phone screen.</summary>
    public UIPhoneCall m_phoneCall = null!;

    /// <summary>Picks the pick-up seconds when the line gives none: a whole number from the lower bound up to, not including, the upper.</summary>
    public Func<int, int, int> pick = Random.Shared.Next;

    private StoryHandler? m_story;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        m_phoneCall.Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
        base.OnDestroy();
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.EqualsIgnoreCase(plot.Actor, "@phone call")) return;
        var words = ScriptText.Words(plot.Line);
        string first = words.Length > 0 ? words[0].ToLowerInvariant() : "";
        switch (first)
        {
            case "dials":
            case "from":
                Call(first, words).Forget("a phone call");
                break;
            case "ends":
                DialogHandler.Instance.dialogType = DialogHandler.DialogType.NORMAL;
                m_phoneCall.Object.SetActive(false);
                m_story!.NextPlot(1);
                break;
        }
    }

    private async Task Call(string how, string[] words)
    {
        DialogHandler.Instance.dialogType = DialogHandler.DialogType.PHONE_CALL;
        m_phoneCall.Object.SetActive(true);
        m_phoneCall.ChangeProfilePic(ContactPicture());
        if (words.Length < 2) throw new FormatException("\"@phone call " + how + "\" needs a contact.");
        string contact = ScriptText.EqualsIgnoreCase(words[1], "unknown") ? MessengerHandler.UnknownContact : words[1];
        if (how == "from")
        {
            m_phoneCall.ReceiveCallFrom(contact);
            return;
        }
        await m_phoneCall.Dials(contact, PickUpTime(words, pick));
    }

    /// <summary>The third word as seconds (read the same in every culture), else 3 or 4 seconds at random.</summary>
    internal static float PickUpTime(string[] words, Func<int, int, int> pick)
    {
        if (words.Length >= 3)
        {
            if (float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)) return seconds;
            Log.Warning($"\"@phone call\": \"{words[2]}\" is not a number of seconds; the call is picked up after 3 or 4 seconds.");
        }
        return pick(3, 5);
    }

    private static Folio.Rendering.Sprite? ContactPicture() => GameAndEndHandler.instance?.iconHandler?.icon;
}
