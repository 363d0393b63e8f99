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
        // The methods the last start compiled are compiled ahead on other cores from here on.
        StartupProfile.Start(gameOptions);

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
        // The window outlives the game: what the game frees on its way out is freed in the window's context.
        RaylibWindow? window = null;
        try
        {
            using var game = new Game(gameOptions with { DataDir = dataFolder.Path });
            Log.DebugEnabled = options.Developer;
            Log.OpenFile(Path.Combine(AppPaths.DataDir, "logs", "reader.log"));
            using var signals = new QuitSignals(game);
            // The settings store and the configuration are read on another core while the window opens.
            var settings = Task.Run(ReadSettings);
            try
            {
                window = OpenWindow(options, out error);
                if (window is null && (options.Display == DisplayMode.Window || options.Screenshot is not null))
                {
                    Console.Error.WriteLine($"The window could not be opened: {error}");
                    return 1;
                }
                try
                {
                    settings.GetAwaiter().GetResult();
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
                // The store the reading opened belongs to the game, which closes it next.
                ((IAsyncResult)settings).AsyncWaitHandle.WaitOne();
                Log.CloseFile();
            }
        }
        finally
        {
            window?.Dispose();
        }
    }

    /// <summary>Opens the settings store and reads the configuration in use (its failures are the caller's to report).</summary>
    private static void ReadSettings()
    {
        _ = Prefs.Store;
        _ = Kestro.Story.Config.Instance;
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
