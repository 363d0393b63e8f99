using Folio;
using Folio.Hosting;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Storage;
using Kestro.Story.UI;
using Platform.Identity;
using Reader.Scenes;

namespace Reader;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        var gameOptions = new GameOptions
        {
            DataDir = options.DataDir,
            ApplicationId = "com.kestro.storyreader",
            ProductName = "StoryReader",
        };
        // Before anything writes there: a folder that cannot be written, or that another copy runs on, ends the
        // start with one line saying which folder and what to do.
        using var dataFolder = DataFolder.TryOpen(DataFolder.Default(gameOptions), out error);
        if (dataFolder is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        // The back end's stand-in takes its port at once and boots in the background: nothing waits for it.
        using var backendStart = BackendConnection.Begin(options.Api, dataFolder.Path);
        using var window = OpenWindow(options, out error);
        if (window is null && (options.Display == DisplayMode.Window || options.Screenshot is not null))
        {
            Console.Error.WriteLine($"The window could not be opened: {error}");
            return 1;
        }

        using var game = new Game(gameOptions with { DataDir = dataFolder.Path });
        Log.DebugEnabled = options.Developer;
        Log.OpenFile(Path.Combine(AppPaths.DataDir, "logs", "reader.log"));
        using var signals = new QuitSignals(game);
        try
        {
            try
            {
                _ = Folio.Storage.Prefs.Store;
            }
            catch (SettingsInUseException e)
            {
                Console.Error.WriteLine($"{e.Message} Close it, or choose another folder with --data-dir DIR.");
                return 1;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"{e.Message} Choose another data folder with --data-dir DIR.");
                return 1;
            }
            if (window is null && options.Display == DisplayMode.Auto) Log.Info($"Running without a window: {error}");
            Devices.Install(game, window?.Devices ?? new Devices());
            if (window is not null) AccountNamePrompt.Current = new AccountNameDialog();
            Kestro.Utility.DeveloperOptions.Enabled = options.Developer;
            if (ReaderFont.Load() is { } font)
                Font.Default = font;
            using var backend = backendStart.Finish();
            GameScenes.Register(game.Scenes);
            if (options.Scene is null) game.Scenes.LoadScene(GameScenes.StartIndex);
            else if (game.Scenes.GetBuildIndex(options.Scene) < 0)
            {
                Console.Error.WriteLine($"No scene is named \"{options.Scene}\".");
                return 2;
            }
            else game.Scenes.LoadScene(options.Scene);
            if (window is not null) window.Run(game, options.Frames);
            else new HeadlessHost(game).Run(options.Frames);
            game.Quit();
            return SaveScreenshot(window, options.Screenshot) ? 0 : 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static RaylibWindow? OpenWindow(LaunchOptions options, out string error)
    {
        error = "";
        if (options.Display == DisplayMode.Headless) return null;
        if (options.Display == DisplayMode.Auto && !RaylibWindow.DisplayAvailable && options.Screenshot is null)
        {
            error = "no display.";
            return null;
        }
        return RaylibWindow.TryOpen(new WindowOptions { Title = "Story Reader" }, out error);
    }

    private static bool SaveScreenshot(RaylibWindow? window, string? path)
    {
        if (path is null) return true;
        if (window is not null && window.Graphics.SaveScreenshot(path))
        {
            Log.Info($"Screenshot saved to {path}");
            return true;
        }
        Log.Error($"The screenshot could not be saved to {path}");
        return false;
    }
}
