namespace Folio.Rendering;

/// <summary>A texture that only knows its size, and whether it was made from premultiplied colours.</summary>
public sealed class HeadlessTexture(string name, int width, int height) : Texture(name, width, height)
{
    public bool Premultiplied { get; init; }
}
