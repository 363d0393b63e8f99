namespace Folio.Raylib;

/// <summary>
/// Which OpenGL texture names are alive, each with the generation it was made in. A name freed and handed out again
/// gets a new generation, so a draw kept from an earlier frame can tell its picture is gone instead of drawing
/// whatever holds the name now.
/// </summary>
internal static class TextureIds
{
    /// <summary>The generation of textures that live as long as the window (raylib's white texture).</summary>
    public const int Permanent = 0;

    private static readonly Dictionary<uint, int> s_live = [];
    private static int s_next;

    public static int Register(uint id)
    {
        int generation = ++s_next;
        s_live[id] = generation;
        return generation;
    }

    public static void Forget(uint id, int generation)
    {
        if (s_live.TryGetValue(id, out int live) && live == generation) s_live.Remove(id);
    }

    public static bool IsLive(uint id, int generation) =>
        generation == Permanent || (s_live.TryGetValue(id, out int live) && live == generation);
}
