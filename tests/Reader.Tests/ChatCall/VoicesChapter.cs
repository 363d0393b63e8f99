/*
 * Supplies the scripted chapter that the window test reads from start to end by clicks. Its lines
 * run in list order except around the chat's two answers, where tags and a jump select one branch
 * and bring both back together. The window test waits for some of these texts word for word, so
 * changing a line here means changing the wait there.
 */
using Kestro.Story.Data;
using static Reader.Tests.ChatCall.VoicesScene;

namespace Reader.Tests.ChatCall;

/// <summary>A chapter with every other voice: a comic box, a headphone box, the prologue, a tip, a chat with a priced answer, an outgoing and an incoming call, and the end button.</summary>
internal static class VoicesChapter
{
    /// <summary>
    /// Gems charged for the second answer. It is written into the choice line and is also the drop
    /// the window test expects in the balance.
    /// </summary>
    public const int Price = 25;

    /// <summary>
    /// Builds a new list on each call. After "reply", the lines under "reply1" and "reply2" are the
    /// two branches: the first ends with a jump to "chatend", without which it would run on into
    /// the second, and the second simply falls through to that tag.
    /// </summary>
    public static List<Plot> Lines() =>
    [
        Command("@bg", "fades in porch_night"),
        Command("@icon", "nell_icon"),
        Say("narrator", "The porch light flickers as the last bus pulls away."),
        Command("@comicbox", "Nell Over here, @Player", "smile"),
        Command("@comicbox", "none *CRASH* went the screen door."),
        Command("@headphonebox", "Player Can you hear me? The line keeps cutting out."),
        Command("@headphonebox", "Nell Loud and clear. Don't hang up on me.", "soft"),
        Command("@prologuebasestyle", "0"),
        Command("@prologue", "Long before the lighthouse went dark, two families shared one secret."),
        Command("@prologue", "Tonight, one of them wants it back."),
        Command("@prologuechoicestyle", "0"),
        Command("@prologuechoice", "Open the first page"),
        Command("@prologueclose", null),
        Command("@tips", "0 Your choices shape the story. Some answers cost gems, and a paid answer stays free in this book."),
        Command("@messenger", "texts Nell"),
        Say("Nell", "Are you still up? I found something in Grandma's attic."),
        Say("Player", "Always. What did you find?"),
        Say("Nell", "A letter. It has your name on it, @Player."),
        Command("@choice", "creates reply1 0 Read it to me."),
        Command("@choice", $"creates reply2 {Price} I'm coming over right now."),
        Command("@choice", "reply"),
        Command("@choice", "reply1"),
        Say("Nell", "Not over text. Call me."),
        Command("@story", "jumps to chatend"),
        Command("@choice", "reply2"),
        Say("Nell", "Bring a torch. And hurry."),
        Command("@tag", "chatend"),
        Command("@messenger", "ends"),
        Command("@phone call", "dials Nell 1.5"),
        Say("Nell", "You actually called. Okay, listen carefully."),
        Command("@phone call", "ends"),
        Command("@phone call", "from unknown"),
        Say("Stranger", "Stay away from the lighthouse."),
        Command("@phone call", "ends"),
        Command("@tipsthornend", null),
        Command("@tipsthornendstopgrey", null),
        Say("narrator", "The end."),
    ];
}
