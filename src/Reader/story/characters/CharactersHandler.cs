using System.Numerics;
using Folio;
using Kestro.Story.Data;
using Folio.Content;
using Folio.Rendering;
using Folio.Skeletons;
using Folio.Storage;
using Folio.Timing;

namespace Kestro.Story;

/// <summary>
/// The characters on stage: finds or loads a character by name, builds its figure on first use, brings it on and
/// off the five stage spots by a one-word movement keyword, plays its expressions and dresses it. It tracks the one
/// character counted as on stage and the one taken as the heroine.
/// </summary>
public partial class CharactersHandler : AddressableAssetHandler<CharactersHandler, Character, CharacterSpineData>, ICharactersHandler, IStageCharacters
{
    public const string PlayerName = "Player";
    private const string FallbackPlayerPath = "Offline1/Player/CharacterSpineData_Player";
    private const string FallbackCharacterPath = "Offline1/Nell/CharacterSpineData_Nell";

    public CharacterSpineData? m_tempPlayerSkeleton;
    public CharacterSpineData? m_tempCharSkeleton;
    public float moveInDuration = 0.5f;
    public float moveOutDuration = 0.5f;
    public List<Transform> m_positions = [];
    public List<Vector3> m_positionsXLV3s = [];
    public List<Vector3> m_positionsXRV3s = [];

    // Stage framing, for a camera 5 units tall from its middle. A figure is drawn at its data's scale times
    // figureScale, its waist at figureFloorY: the whole head then stands in the upper half of the screen, well above
    // the dialog box, and the body runs off the bottom edge.
    public float figureScale = 0.74f;
    public float figureFloorY = -3.3f;

    /// <summary>The five spot objects' x: outer-left, unused, middle, unused, outer-right (the outer ones off screen).</summary>
    public float[] outerSpotsX = [-5.5f, -2.5f, 0f, 2.5f, 5.5f];

    /// <summary>
    /// The "left" / "right" spots' distance from the middle per aspect class: class 0 (wide screens and tablets),
    /// 1 (10:16), 2 (9:16), 3 (1:2), 4, 5 and 6 (the narrowest phones). Two faces at these spots stand apart and
    /// each head, hair included, stays inside the screen.
    /// </summary>
    public float[] sideSpotsX = [1.6f, 1.5f, 1.35f, 1.12f, 1.06f, 0.98f, 0.9f];

    /// <summary>The stage layer the figures stand under; the scene's root without one.</summary>
    public SceneObject? figureLayer;
    private Character? m_onSceneCharacter;
    private Character? m_playerCharacter;
    private readonly List<Character> _characterList = [];

    /// <summary>The one character tracked as on stage.</summary>
    public Character? onSceneCharacter => m_onSceneCharacter;

    public Character? playerCharacter => m_playerCharacter;

    private static string BookId => StoryHandler.Instance.bookId;

    private static bool IsBuiltInBook => BookId.Contains("Offline", StringComparison.Ordinal);

    protected override void OnCreate()
    {
        base.OnCreate();
        CharacterSpineData.RegisterLoaders();
        StageHandlers.Instance.characters = this;
        if (m_positions.Count == 0) StageSpots.Build(this);
    }

    protected override void OnDestroy()
    {
        if (StageHandlers.Instance.characters == this) StageHandlers.Instance.characters = new NullStageHandler("characters");
        base.OnDestroy();
    }

    protected override void CreateAsset(Character obj, CharacterSpineData? asset)
    {
        obj.asset = asset ?? (obj.name == PlayerName ? FallbackPlayer : FallbackCharacter);
    }

    private CharacterSpineData? FallbackPlayer => m_tempPlayerSkeleton ??= Resources.Load<CharacterSpineData>(FallbackPlayerPath);

    private CharacterSpineData? FallbackCharacter => m_tempCharSkeleton ??= Resources.Load<CharacterSpineData>(FallbackCharacterPath);

    public Character? GetPlayerCharacter() => m_playerCharacter;

    public bool IsCharacterOnScene(string characterName) => m_onSceneCharacter is { } on && on.name == characterName;

    /// <summary>The "right" spot, where a love interest stands.</summary>
    public Vector3 GetNPCEyeEffectPosition() => GetPosition("right");

    /// <summary>The built-in book's record of that name, made (and its data loaded from the resources) when absent.</summary>
    private Character BuiltInCharacter(string characterName, bool warn)
    {
        var found = _characterList.Find(c => c.name == characterName);
        if (found is not null) return found;
        string path = BookId + "/" + characterName + "/CharacterSpineData_" + characterName;
        if (warn) Log.Warning(" Character ResourceLoad : " + path);
        var character = new Character { name = characterName, assetKey = path, asset = Resources.Load<CharacterSpineData>(path) };
        _characterList.Add(character);
        return character;
    }

    /// <summary>The online book's registered record, loaded on first use; a record whose data fails takes the fallback.</summary>
    private async Task<Character?> OnlineCharacter(string characterName)
    {
        try
        {
            return await Get(characterName);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or System.Text.Json.JsonException)
        {
            Log.Warning($"Character \"{characterName}\" could not be loaded: {e.Message}");
            var record = m_loadedAssets.Find(a => a.name == characterName);
            if (record is not null) CreateAsset(record, null);
            return record;
        }
    }

    public async Task<Character?> GetAnyCharacter(string characterName)
    {
        var character = IsBuiltInBook ? BuiltInCharacter(characterName, warn: true) : await OnlineCharacter(characterName);
        Log.Info("Get(characterName) : " + characterName);
        return character;
    }

    public async Task ShowCharacter(string characterName, string expression, string line)
    {
        if (m_onSceneCharacter is { } onStage && onStage.name == characterName)
        {
            Log.Warning("ShowCharacter : already on stage, expression " + expression);
            await ChangeExpression(onStage, new Plot { Expression = expression });
            return;
        }
        var character = await GetAnyCharacter(characterName);
        if (character is null) return;
        SetUpFigure(character, nameObject: true, sortingOrder: true);
        if (characterName != PlayerName)
        {
            try
            {
                int clothes = Prefs.GetInt(BookId + "/" + characterName + "_Clothes", 1);
                character.m_skeletonAni?.Skeleton?.SetSkin("clothes" + clothes);
            }
            catch (ArgumentException)
            {
            }
        }
        await MoveCharacter(character, new Plot { Type = "@Command", Actor = characterName, Line = line });
        await ChangeExpression(character, new Plot { Expression = expression });
    }

    /// <summary>Finds or loads the character and sets its figure up at "outer-left"; it changes no clothes.</summary>
    public async Task JustChangeCharacterClothes(string characterName, string expression, string line)
    {
        var character = await GetAnyCharacter(characterName);
        if (character is null) return;
        SetUpFigure(character, nameObject: true, sortingOrder: true);
        if (character.name == PlayerName) m_playerCharacter = character;
    }

    public async Task LoadRecordCharacter(string characterName)
    {
        if (m_onSceneCharacter is { } onStage && onStage.name == characterName) return;
        var character = IsBuiltInBook ? BuiltInCharacter(characterName, warn: true) : await OnlineCharacter(characterName);
        Log.Info("Load(characterName) : " + characterName);
        if (character is null) return;
        SetUpFigure(character, nameObject: false, sortingOrder: false);
        m_playerCharacter = character;
    }

    /// <summary>Builds the figure when needed, finds its parts once, puts it at "outer-left" and gives it its skeleton.</summary>
    private void SetUpFigure(Character character, bool nameObject, bool sortingOrder)
    {
        var figure = character.instance;
        if (nameObject) figure.Name = character.name;
        bool firstLookUp = character.m_meshRenderer is null;
        EnsureParts(character);
        Place(figure, "outer-left");
        if (firstLookUp && sortingOrder && character.name != PlayerName && character.m_meshRenderer is { } renderer) renderer.SortingOrder = 1;
    }

    /// <summary>
    /// Looks the figure's animation component and renderer up when missing and builds its skeleton once, drawn at
    /// its data's scale times <see cref="figureScale"/>.
    /// </summary>
    private SkeletonAnimation? EnsureParts(Character character)
    {
        var figure = character.instance;
        character.m_skeletonAni ??= figure.GetComponent<SkeletonAnimation>() ?? figure.GetComponentInChildren<SkeletonAnimation>(true);
        character.m_meshRenderer ??= figure.GetComponent<MeshRenderer>() ?? figure.GetComponentInChildren<MeshRenderer>(true);
        if (character.asset?.skeletonDataAsset is { } framed) framed.Scale = character.asset.fileScale * figureScale;
        if (character.m_skeletonAni is { Skeleton: null } animation && character.asset?.skeletonDataAsset is { } data)
        {
            animation.SkeletonDataAsset = data;
            animation.Initialize(true);
        }
        return character.m_skeletonAni;
    }

    private Task Move(Character? character, string keyword) =>
        character is null ? Task.CompletedTask : MoveCharacter(character, new Plot { Line = keyword });

    public Task HideCharacter() => Move(m_onSceneCharacter, "leaves");

    public Task HideCharacter(Character? character) => Move(character, "leaves");

    public Task SuperHideCharacter(Character? character) => Move(character, "superLeaves");

    public Task LeavesCharacterMID(Character? character) => Move(character, "leavesMid");

    public Task LeavesCharacterLeft(Character? character) => Move(character, "leavesLeft");

    public Task ChangeSkinMoveCharacterML(Character? character) => Move(character, "midLeft");

    public Task ChangeSkinMoveCharacterMR(Character? character) => Move(character, "midRight");

    public Task ChangeSkinMoveCharacterMID(Character? character) => Move(character, "midmidmid");

    protected override void OnPlotExecute(Plot plot)
    {
        if (!string.Equals(plot.Type, "command", StringComparison.OrdinalIgnoreCase)) return;
        string actor = plot.Actor ?? "";
        if (actor.Length == 0) return;
        ExecuteCommand(plot, actor[1..]).Forget("character command");
    }

    private async Task ExecuteCommand(Plot plot, string characterName)
    {
        var character = IsBuiltInBook ? BuiltInCharacter(characterName, warn: false) : await FindRegistered(characterName);
        if (character is null) return;
        string first = (plot.Line ?? "").Split(' ')[0];
        switch (first)
        {
            case "enters":
                await ChangeExpression(character, plot);
                await MoveCharacter(character, plot);
                break;
            case "leaves":
                await HideCharacter(character);
                break;
            case "superLeaves":
                await SuperHideCharacter(character);
                break;
            case "shakes" or "changes":
                break;
            default:
                return;
        }
        StoryHandler.Instance.NextPlot(1);
    }

    private Task<Character?> FindRegistered(string characterName) =>
        m_loadedAssets.Exists(a => a.name == characterName) ? OnlineCharacter(characterName) : Task.FromResult<Character?>(null);
}
