using System.Diagnostics;

namespace Reader.Tests.Scenes;

/// <summary>Runs the built app as its own process, with a fresh data folder, and gives its exit code and output.</summary>
internal static class ReaderProcess
{
    public static (int Code, string Output) Run(string arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var data = Directory.CreateTempSubdirectory("reader-run-").FullName;
        try
        {
            return Run(arguments, data, environment);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs the app on <paramref name="dataDir"/>, which the caller owns.</summary>
    public static (int Code, string Output) Run(string arguments, string dataDir, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var process = Start(arguments, dataDir, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the app on <paramref name="dataDir"/> and leaves it running; its output is redirected.</summary>
    public static Process Start(string arguments, string dataDir, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "Reader.dll")}\" --data-dir \"{dataDir}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return Process.Start(start)!;
    }
}
