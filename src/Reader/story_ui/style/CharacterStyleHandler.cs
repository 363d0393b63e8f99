using System.Globalization;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// The heroine's looks in the script. "@clothes", "@hair" and "@skincolor" set the chooser's kind and bring the
/// heroine to the middle of the stage; a "creates" line offers one look and moves on, any other line waits for the
/// reader's pick. The assign commands dress the heroine, or another character, in a look picked earlier.
/// </summary>
public sealed class CharacterStyleHandler : SceneSingleton<CharacterStyleHandler>
{
    private StoryHandler? m_story;

    /// <summary>A look was offered for the heroine; raised once per offer line, before the story moves on.</summary>
    public event Action<CharacterStyle>? onStyleCreated;

    /// <summary>A look choice was reached; the pick turns into a jump.</summary>
    public event Action? onChooseStyle;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
        base.OnDestroy();
    }

    /// <summary>Hands an offered look to whoever shows it.</summary>
    internal void Offer(CharacterStyle style) => onStyleCreated?.Invoke(style);

    private static string BookId => StoryHandler.Instance.bookId;

    private static ICharactersHandler Characters => StageHandlers.Instance.characters;

    /// <summary>The scene's characters handler when it is the stage's one; the on-stage record and the set-up live there.</summary>
    private static CharactersHandler? Stage => StageHandlers.Instance.characters as CharactersHandler;

    private static Task SetUp(string name) =>
        Stage?.JustChangeCharacterClothes(name, "natural", "") ?? Task.CompletedTask;

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot)) return;
        switch ((plot.Actor ?? "").ToLowerInvariant())
        {
            case "@skincolor":
            case "@hair":
            case "@clothes":
                Run(plot, StyleLine).Forget("the look line");
                break;
            case "@hairassign":
            case "@clothesassign":
            case "@skinassign":
            case "@clothesassignwing":
                Run(plot, AssignLine).Forget("the look assignment");
                break;
            case "@clotheschangenow":
                Run(plot, ClothesChangeNow).Forget("the clothes change");
                break;
            case "@userplayerskin":
                Run(plot, UserPlayerSkin).Forget("the heroine's looks on another character");
                break;
        }
    }

    /// <summary>Runs one line's work; a line whose work failed is logged and does not hold the story up.</summary>
    private async Task Run(Plot plot, Func<Plot, Task<bool>> work)
    {
        bool advance;
        try
        {
            advance = await work(plot);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"[Plot {plot.id}] {plot.Actor}: {plot.Line}: {e.Message}; the story moves on.");
            advance = true;
        }
        if (advance && !IsDestroyed) m_story!.NextPlot(1);
    }

    /// <summary>An offer or a show line; true when the story moves on (an offer, made or refused).</summary>
    private async Task<bool> StyleLine(Plot plot)
    {
        var window = StoryWindows.Instance.styleWindow;
        string actor = plot.Actor!.ToLowerInvariant();
        string expression = "natural";
        if (actor == "@skincolor") window.OnStyleSelectSkinColor();
        else if (actor == "@hair") window.OnStyleSelectHair();
        else
        {
            window.OnStyleSelectClothes();
            if (!string.IsNullOrEmpty(plot.Expression)) expression = plot.Expression;
        }
        if (Stage?.onSceneCharacter is not { name: CharactersHandler.PlayerName })
            await Characters.ShowCharacter(CharactersHandler.PlayerName, expression, "entersMid");

        var words = ScriptText.Words(plot.Line);
        if (words.Length > 0 && ScriptText.EqualsIgnoreCase(words[0], "creates"))
        {
            if (ParseOffer(words, out var style, out string? fault)) onStyleCreated?.Invoke(style);
            else Log.Error($"[Plot {plot.id}] {plot.Actor}: {plot.Line}: {fault}; no look is offered.");
            return true;
        }
        onChooseStyle?.Invoke();
        return false;
    }

    /// <summary>
    /// "creates name tag number cost label &amp; comment": the text from the sixth word on, blanks kept, splits at
    /// "&amp;" into the label and the comment (anything after a second "&amp;" is dropped).
    /// </summary>
    public static bool ParseOffer(string[] words, out CharacterStyle style, out string? fault)
    {
        style = new CharacterStyle();
        fault = null;
        if (words.Length < 6)
        {
            fault = "an offer needs a name, a tag, a style number, a cost and its text";
            return false;
        }
        string text = string.Join(' ', words, 5, words.Length - 5);
        string[] parts = text.Split('&');
        if (parts.Length < 2)
        {
            fault = "an offer's text needs \"&\" between its label and its comment";
            return false;
        }
        if (!int.TryParse(words[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
        {
            fault = $"the style number \"{words[3]}\" is not a whole number";
            return false;
        }
        if (!int.TryParse(words[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int cost))
        {
            fault = $"the cost \"{words[4]}\" is not a whole number";
            return false;
        }
        style = new CharacterStyle
        {
            name = words[1],
            skinTag = words[2],
            styleNum = number,
            cost = cost,
            label = parts[0],
            discuss = parts[1],
        };
        return true;
    }

    /// <summary>"@hairassign", "@clothesassign", "@skinassign", "@clothesassignwing" with the tag the pick was stored under.</summary>
    private async Task<bool> AssignLine(Plot plot)
    {
        string actor = plot.Actor!.ToLowerInvariant();
        string tag = ScriptText.Words(plot.Line) is [var first, ..] ? first : "";
        int n = Prefs.GetInt(BookId + tag, 0);
        string what = actor switch
        {
            "@hairassign" => "Get Player Hair Record For Assign ",
            "@skinassign" => "Get Player Skin Record For Assign ",
            _ => "Get Player Clothes Record For Assign ",
        };
        bool wing = actor == "@clothesassignwing";
        Log.Warning(what + BookId + tag + " , Style Number + : " + n + (wing ? "60" : ""));

        var characters = Characters;
        switch (actor)
        {
            case "@hairassign":
                if (characters.playerCharacter is { } hairPlayer) await characters.ChangeHair(hairPlayer, n);
                else NoHeroine(plot);
                break;
            case "@skinassign":
                if (characters.playerCharacter is { } skinPlayer) await characters.ChangeSkinColor(skinPlayer, n);
                else NoHeroine(plot);
                break;
            default:
                await SetUp(CharactersHandler.PlayerName);
                if (characters.playerCharacter is { } player) await characters.ChangeClothes(player, wing ? n + 60 : n, false);
                else NoHeroine(plot);
                break;
        }
        return true;
    }

    private static void NoHeroine(Plot plot) =>
        Log.Warning($"[Plot {plot.id}] {plot.Actor}: {plot.Line}: no heroine on this stage to dress.");

    /// <summary>"@clotheschangenow name words number-or-tag": dresses that character and stores its clothes.</summary>
    private async Task<bool> ClothesChangeNow(Plot plot)
    {
        var words = ScriptText.Words(plot.Line);
        if (words.Length == 0) words = [""];
        string name = words.Length == 1 ? words[0] : string.Join(' ', words, 0, words.Length - 1);
        string last = words[^1];
        int n = int.TryParse(last, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            ? number
            : Prefs.GetInt(BookId + last, 0);
        Log.Error("Call Clothes Change Now " + name);

        var characters = Characters;
        await SetUp(name);
        if (await characters.GetAnyCharacter(name) is { } character) await characters.ChangeClothes(character, n, true);
        else Log.Warning($"[Plot {plot.id}] {plot.Actor}: {plot.Line}: no character \"{name}\" to dress.");
        Prefs.SetInt(BookId + "/" + name + "_Clothes", n);
        return true;
    }

    /// <summary>"@userplayerskin name": that character takes the heroine's skin colour, hair and clothes, in that order.</summary>
    private async Task<bool> UserPlayerSkin(Plot plot)
    {
        string name = (ScriptText.Words(plot.Line) is [var first, ..] ? first : "").Trim();
        var characters = Characters;
        await SetUp(name);
        int skin = Prefs.GetInt(BookId + "/PlayerSkinColor", 0);
        int hair = Prefs.GetInt(BookId + "/PlayerHair", 0);
        int clothes = Prefs.GetInt(BookId + "/PlayerClothes", 0);
        if (await characters.GetAnyCharacter(name) is { } a) await characters.ChangeSkinColor(a, skin);
        if (await characters.GetAnyCharacter(name) is { } b) await characters.ChangeHair(b, hair);
        if (await characters.GetAnyCharacter(name) is { } c) await characters.ChangeClothes(c, clothes, false);
        else Log.Warning($"[Plot {plot.id}] {plot.Actor}: {plot.Line}: no character \"{name}\" to dress.");
        string progressBook = SystemController.instance?.GetBookID() ?? BookId;
        Prefs.SetString(progressBook + "playerOtherName", name);
        return true;
    }
}
