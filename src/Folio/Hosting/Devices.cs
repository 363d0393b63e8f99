using Folio.Audio;
using Folio.Bundles;
using Folio.Content;
using Folio.Input;
using Folio.Rendering;
using Folio.UI;

namespace Folio.Hosting;

/// <summary>
/// The devices a game runs on: graphics, input, audio and clipboard. Headless ones unless a host installs others
/// (the window backend does, before the first scene loads). Installing also adds the engine's input, pointer
/// event, audio and drawing systems to the game and the resource loaders for textures, sprites, sounds and fonts.
/// </summary>
public sealed class Devices
{
    public IGraphicsDevice Graphics { get; init; } = new HeadlessGraphics();

    public IInputDevice Input { get; init; } = new HeadlessInput();

    public IAudioDevice Audio { get; init; } = new HeadlessAudio();

    public IClipboard Clipboard { get; init; } = new HeadlessClipboard();

    /// <summary>The running game's devices; a game that has none yet gets headless ones.</summary>
    public static Devices Current => SlotOf(RunningGame()).Devices ??= Install(RunningGame(), new Devices());

    /// <summary>Gives <paramref name="game"/> its devices; once per game, before anything uses them.</summary>
    public static Devices Install(Game game, Devices devices)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(devices);
        var slot = SlotOf(game);
        if (slot.Devices is not null && slot.Devices != devices)
            throw new InvalidOperationException("The game has its devices already.");
        if (slot.Devices == devices && slot.Input is not null) return devices;
        slot.Devices = devices;
        slot.Input = new InputSystem(devices.Input);
        game.AddSystem(FramePhase.Input, slot.Input, order: -1000);
        game.AddSystem(FramePhase.Input, game.Service<EventSystem>(), order: -900);
        game.AddSystem(FramePhase.Late, new AudioSystem(devices.Audio), order: 1000);
        game.AddSystem(FramePhase.Draw, new RenderSystem(devices.Graphics));
        RegisterLoaders(devices);
        return devices;
    }

    internal static InputSystem InputSystemOf(Game? game)
    {
        _ = Current;
        return SlotOf(game ?? RunningGame()).Input!;
    }

    private static void RegisterLoaders(Devices devices)
    {
        Resources.RegisterLoader([".png"], (file, name) => devices.Graphics.LoadTexture(File.ReadAllBytes(file), name));
        // A sprite over a whole picture shares the texture loaded for the same path.
        Resources.RegisterLoader([".png"], (file, name) =>
            Resources.Load<Texture>(ResourcePath(file)) is { } texture ? Sprite.Create(texture) : null);
        Resources.RegisterLoader([".wav", ".ogg", ".qoa"], (file, name) =>
            devices.Audio.CreateClip(File.ReadAllBytes(file), Path.GetExtension(file), name));
        Resources.RegisterLoader([".ttf", ".otf"], (file, name) =>
            devices.Graphics.CreateFontFace(File.ReadAllBytes(file), name, FontCharset.Default));

        var bundles = AssetBundles.Instance;
        bundles.RegisterLoader((bytes, entry) => devices.Graphics.LoadTexture(bytes, entry.Key));
        bundles.RegisterLoader((bytes, entry) => Sprite.Create(devices.Graphics.LoadTexture(bytes, entry.Key)));
        bundles.RegisterLoader((bytes, entry) => devices.Audio.CreateClip(bytes, Path.GetExtension(entry.Path), entry.Key));
        bundles.RegisterLoader((bytes, entry) => new TextAsset(entry.Key, bytes));
    }

    private static string ResourcePath(string file)
    {
        var relative = Path.GetRelativePath(Storage.AppPaths.ResourcesDir, file).Replace('\\', '/');
        return relative[..^Path.GetExtension(relative).Length];
    }

    private static Game RunningGame() => Game.Current ?? throw new InvalidOperationException("Devices need a running Game.");

    private static DeviceSlot SlotOf(Game game) => game.Service<DeviceSlot>();

    internal sealed class DeviceSlot
    {
        public Devices? Devices;
        public InputSystem? Input;
    }
}
