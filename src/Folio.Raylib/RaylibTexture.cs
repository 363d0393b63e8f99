using Folio.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>A texture in video memory.</summary>
internal sealed class RaylibTexture(string name, Texture2D texture) : Texture(name, texture.Width, texture.Height)
{
    public Texture2D Native { get; } = texture;

    /// <summary>Which life of its OpenGL name this texture is.</summary>
    public int Generation { get; } = TextureIds.Register(texture.Id);

    /// <summary>Whether smaller copies were made for drawing it at a fraction of its size.</summary>
    public bool Mipmapped => Native.Mipmaps > 1;

    protected override void Release()
    {
        TextureIds.Forget(Native.Id, Generation);
        if (RL.IsWindowReady()) RL.UnloadTexture(Native);
    }
}
