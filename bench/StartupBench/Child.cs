using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StartupBench;

/// <summary>What one child process runs; it reports each point it reaches on a line of its own after <see cref="Marker"/>.</summary>
public static class Child
{
    public const string Marker = "@startup-bench ";

    public static void Report(string what) => Console.Out.WriteLine(Marker + what);

    public static int Run(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "bare":
                return BareFirstFrame();
            case "bare-idle":
                return BareIdle();
            case "app" when args.Length >= 2:
                return AppChild.Run(args[1], args[2..]);
            default:
                Console.Error.WriteLine(Program.Usage);
                return 2;
        }
    }

    /// <summary>A bare raylib window of the app's size: open it, draw one frame, report, close.</summary>
    private static int BareFirstFrame()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "bare");
        RL.BeginDrawing();
        RL.ClearBackground(Color.White);
        RL.EndDrawing();
        Report("drawn");
        RL.CloseWindow();
        return 0;
    }

    /// <summary>A bare raylib window drawing 60 frames a second until it is ended.</summary>
    private static int BareIdle()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(540, 960, "bare");
        RL.SetTargetFPS(60);
        bool reported = false;
        while (!RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.White);
            RL.EndDrawing();
            if (!reported) Report("ready");
            reported = true;
        }
        RL.CloseWindow();
        return 0;
    }
}
