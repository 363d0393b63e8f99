using System.Globalization;

namespace StartupBench;

/// <summary>
/// Run by hand under a display, in Release (see the README's benchmark paragraph):
///   dotnet run -c Release --project bench/StartupBench -- [launch | idle | shelf | all] [--runs N] [--seconds S] [--shots DIR]
/// The driver starts one child process of itself per run, since a process holds one native window; the children
/// run either a bare raylib window or the app itself, from its own entry point, in its real window loop.
/// </summary>
public static class Program
{
    public const string Usage =
        "usage: StartupBench [launch | idle | shelf | all] [--runs N] [--seconds S] [--shots DIR]\n" +
        "       (children: StartupBench --child bare | bare-idle | app MODE [--no-pauses] [--api URL] --data-dir DIR)";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child") return Child.Run(args[1..]);

        string what = "all";
        var settings = new DriverSettings();
        for (int i = 0; i < args.Length; i++)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "launch" or "idle" or "shelf" or "all":
                    what = args[i];
                    break;
                case "--runs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int runs) && runs > 0:
                    settings = settings with { Runs = runs };
                    i++;
                    break;
                case "--seconds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) && seconds > 0:
                    settings = settings with { IdleSeconds = seconds };
                    i++;
                    break;
                case "--shots" when !string.IsNullOrWhiteSpace(value):
                    settings = settings with { Shots = Path.GetFullPath(value) };
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown argument \"{args[i]}\".");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run it under xvfb-run (or a desktop).");
            return 2;
        }
        if (settings.Shots is not null) Directory.CreateDirectory(settings.Shots);

        var driver = new Driver(settings);
        Console.WriteLine($"StartupBench {what}: {settings.Runs} runs each, load {Driver.Load()}, {Environment.ProcessorCount} cores");
        if (what is "launch" or "all") driver.Launch();
        if (what is "idle" or "all") driver.Idle();
        if (what is "shelf" or "all") driver.Shelf();
        return 0;
    }
}
