/*
 * Tests the continue-reading and favourites lists, each held in ten numbered keys of the settings
 * store and mirrored in arrays on the record. Record builds the component, short step scripts or
 * direct calls change the lists, and Stored reads the keys back so that memory and store can be
 * compared. Later tests cover the single shared instance and the cards, whose order on screen is
 * allowed to differ from the slot order.
 */
using Folio;
using Folio.Storage;
using Folio.Testing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Tests.ReadingLists;

/// <summary>The two reading lists in the settings store, as the details and the story list drive them.</summary>
public sealed class PlayerPrefsRecordTests
{
    /// <summary>
    /// The holder is inactive while the component is added, so its start-up work waits until
    /// configure has set the fields. Activating the holder then lets it read the store and make its
    /// cards with those fields in place.
    /// </summary>
    private static PlayerPrefsRecord Record(Action<PlayerPrefsRecord>? configure = null)
    {
        var holder = new SceneObject("PlayerPrefsRecord");
        holder.SetActive(false);
        var record = holder.AddComponent<PlayerPrefsRecord>();
        configure?.Invoke(record);
        holder.SetActive(true);
        return record;
    }

    /// <summary>
    /// Reads the keys numbered from 1 to SlotCount. The "(absent)" default tells a key that was
    /// never written from one holding empty text, which the record uses for a free slot.
    /// </summary>
    private static string[] Stored(string prefix) =>
        Enumerable.Range(1, PlayerPrefsRecord.SlotCount).Select(n => Prefs.GetString(prefix + n, "(absent)")).ToArray();

    /// <summary>The listed ids, newest first, then empty text to ten slots.</summary>
    private static string[] Slots(string listed) =>
        listed.Split(',', StringSplitOptions.RemoveEmptyEntries).Concat(Enumerable.Repeat("", 10)).Take(10).ToArray();

    /// <summary>
    /// Expected lists are written newest first and padded by Slots. For example, r:a r:b r:a gives
    /// a, then b,a, then a,b: a repeated start moves the book to the front. A repeated favourite
    /// stays where it was, so f:a f:b f:a leaves b,a. An eleventh entry pushes out the oldest.
    /// </summary>
    public static TheoryData<string, string, string, string> Lists => new()
    {
        // case, steps (r: start a book, f: favour it, u: remove the favourite), continue-reading, favourites
        { "a book started", "r:a", "a", "" },
        { "the same book started again after another", "r:a r:b r:a", "a,b", "" },
        { "eleven books started", "r:b1 r:b2 r:b3 r:b4 r:b5 r:b6 r:b7 r:b8 r:b9 r:b10 r:b11", "b11,b10,b9,b8,b7,b6,b5,b4,b3,b2", "" },
        { "a favourite added and removed", "f:a f:b u:a", "", "b" },
        { "the favourite in slot 3 of five removed", "f:e f:d f:c f:b f:a u:c", "", "a,b,d,e" },
        { "a favourite added twice", "f:a f:b f:a", "", "b,a" },
        { "an eleventh favourite", "f:1 f:2 f:3 f:4 f:5 f:6 f:7 f:8 f:9 f:10 f:11", "", "11,10,9,8,7,6,5,4,3,2" },
        { "a removal of a book not listed", "f:a u:b", "", "a" },
        { "an empty id", "r: f: u:", "", "" },
        { "an id that contains another", "r:abc r:ab f:abc f:ab u:ab", "ab,abc", "abc" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_lists_keep_ten_slots_newest_first_and_the_store_agrees_after_every_step(string name, string steps, string reading, string favourites)
    {
        using var game = new TestGame();
        var record = Record();
        foreach (var step in steps.Split(' '))
        {
            // Everything after the colon is the id, so "f:10" gives "10" and "r:" gives empty
            // text, which must leave the lists unchanged.
            string id = step[2..];
            switch (step[0])
            {
                case 'r': record.SetNewPlayerRecord(id); break;
                case 'f': record.SetNewPlayerFavourite(id, false); break;
                case 'u': record.SetNewPlayerFavourite(id, true); break;
            }
            // Comparing after each step, not only at the end, catches a change that updates the
            // array but leaves an old value in one of the keys.
            Assert.Equal(Stored(PlayerPrefsRecord.LastReadingKeyPrefix), record.lastReadingStr);
            Assert.Equal(Stored(PlayerPrefsRecord.FavouriteKeyPrefix), record.myFavouriteStr);
        }

        // The case name and the actual slots go into the failure message, since SequenceEqual
        // alone would only report false.
        Assert.True(Slots(reading).SequenceEqual(record.lastReadingStr), name + ": " + string.Join(",", record.lastReadingStr));
        Assert.True(Slots(favourites).SequenceEqual(record.myFavouriteStr), name + ": " + string.Join(",", record.myFavouriteStr));
    }

    /// <summary>
    /// Ids that are prefixes of one another are asked in both directions, so a substring search
    /// would fail here. Empty text must not match a free slot either.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc", true)]
    [InlineData("abc", "ab", false)]
    [InlineData("ab", "abc", false)]
    [InlineData("abc", "", false)]
    public void A_favourite_is_found_only_by_its_exact_id(string favoured, string asked, bool stored)
    {
        using var game = new TestGame();
        var record = Record();
        record.SetNewPlayerFavourite(favoured, false);

        Assert.Equal(stored, record.CheckFavouriteBookIDisStored(asked));
    }

    [Fact]
    public void A_book_already_listed_logs_that_it_is_stored()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var record = Record();
        record.SetNewPlayerRecord("Offline1");
        record.SetNewPlayerRecord("Offline1");
        record.SetNewPlayerFavourite("Offline2", false);
        record.SetNewPlayerFavourite("Offline2", false);

        // Only the second call for each book finds it listed, so four calls give two messages.
        Assert.Equal(2, log.Messages().Count(m => m.Contains("_recordStr : Offline1 , Is Stored !") || m.Contains("_recordStr : Offline2 , Is Stored !")));
    }

    [Fact]
    public void The_first_creation_writes_all_twenty_keys_empty_and_becomes_the_runs_reading_lists()
    {
        using var game = new TestGame();
        var record = Record();

        // Slots("") is ten empty texts, so a key that was never written would show as "(absent)"
        // and fail the comparison.
        Assert.Equal(Slots(""), Stored(PlayerPrefsRecord.LastReadingKeyPrefix));
        Assert.Equal(Slots(""), Stored(PlayerPrefsRecord.FavouriteKeyPrefix));
        Assert.Same(record, Kestro.Story.UI.ReadingLists.current);
        Assert.Same(record, PlayerPrefsRecord.instance);

        // A later record must give way to the first. Frames are run before the check so that its
        // destruction has taken effect, and the shared reference has to stay on the first record.
        var second = Record();
        game.Frames(2);
        Assert.True(second.IsDestroyed);
        Assert.Same(record, Kestro.Story.UI.ReadingLists.current);
    }

    /// <summary>A record whose cards are bare list cards under two parents (built-in ids: no request is made).</summary>
    private static (PlayerPrefsRecord Record, SceneObject Reading, SceneObject Favourites) WithCards()
    {
        var reading = new SceneObject("Reading");
        var favourites = new SceneObject("Favourites");
        var record = Record(r =>
        {
            r.m_lastReadingRect = reading;
            r.m_myFavouriteRect = favourites;
            r.m_uIContinueBook = new Template<UIContinueBook>(p => new SceneObject("Continue", p).AddComponent<UIContinueBook>());
            r.m_uIFavouriteBook = new Template<UIFavouriteBook>(p => new SceneObject("Favourite", p).AddComponent<UIFavouriteBook>());
        });
        return (record, reading, favourites);
    }

    /// <summary>
    /// Destroyed children are skipped, so a removed card does not count even if its parent still
    /// lists it.
    /// </summary>
    private static string[] CardIds(SceneObject parent) =>
        parent.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<UIReadingListCard>()!.m_bookId).ToArray();

    [Fact]
    public void Cards_are_made_in_slot_order_at_creation_and_later_changes_only_add_or_remove_them()
    {
        using var game = new TestGame();
        // The slots are filled before the record exists, because the first cards are made from the
        // store at its creation.
        Prefs.SetString("LAST_READING_1", "Offline2");
        Prefs.SetString("LAST_READING_2", "Offline1");
        Prefs.SetString("MY_FAVOURITE_READ_1", "Offline1");
        var (record, reading, favourites) = WithCards();
        Assert.Equal(["Offline2", "Offline1"], CardIds(reading));
        Assert.Equal(["Offline1"], CardIds(favourites));

        // Starting a listed book moves its slot, not its card; a new book's card comes after the others.
        record.SetNewPlayerRecord("Offline1");
        // The new book takes slot 1 and pushes Offline1 and Offline2 down, yet its card is added
        // last. Slots and cards are therefore compared with different expected orders.
        record.SetNewPlayerRecord("66000000b001000000000003");
        game.Frames(2);
        Assert.Equal(["66000000b001000000000003", "Offline1", "Offline2"], record.lastReadingStr.Take(3));
        Assert.Equal(["Offline2", "Offline1", "66000000b001000000000003"], CardIds(reading));

        // Favourites start as Offline1 alone, so adding Offline2 and removing Offline1 leaves one
        // card. The dictionary of favourites must follow both changes.
        record.SetNewPlayerFavourite("Offline2", false);
        record.SetNewPlayerFavourite("Offline1", true);
        game.Frames(2);
        Assert.Equal(["Offline2"], CardIds(favourites));
        Assert.True(PlayerPrefsRecord.favBookDict.ContainsKey("Offline2"));
        Assert.False(PlayerPrefsRecord.favBookDict.ContainsKey("Offline1"));
    }
}
