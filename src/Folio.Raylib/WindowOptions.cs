namespace Folio.Raylib;

/// <summary>How the window opens: its size in pixels and title, and the canvas it shows letterboxed.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The smallest size the window can be dragged to, below which text stops being readable.</summary>
    public int MinWidth { get; init; } = 360;

    public int MinHeight { get; init; } = 640;

    public string Title { get; init; } = "Folio";

    /// <summary>The reference canvas the game draws at, scaled into the window with bars where shapes differ.</summary>
    public int CanvasWidth { get; init; } = 1080;

    public int CanvasHeight { get; init; } = 1920;

    /// <summary>Frames per second the window paces itself to; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// New pictures a second while only ambient motion moves (characters breathing), in a run paced to real time;
    /// 0 shows every frame.
    /// </summary>
    public int AmbientFps { get; init; } = 15;

    /// <summary>The size of the glyph atlases fonts are drawn from, in pixels.</summary>
    public int FontAtlasSize { get; init; } = 96;
}
