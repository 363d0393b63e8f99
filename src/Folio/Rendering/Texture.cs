namespace Folio.Rendering;

/// <summary>A picture held by the graphics device. Made from PNG bytes by <see cref="IGraphicsDevice.CreateTexture"/>.</summary>
public abstract class Texture : IDisposable
{
    protected Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The texture whose pixels draw for this one: itself, or for a texture loaded on demand its loaded pixels, null
    /// while they are not in (nothing is drawn then).
    /// </summary>
    public virtual Texture? Pixels => this;

    /// <summary>Makes a texture from PNG bytes on the running game's graphics device (see <see cref="IGraphicsDevice.CreateTexture(byte[], string, bool)"/>).</summary>
    public static Texture FromPng(byte[] png, string name = "texture", bool premultiplied = false) =>
        Hosting.Devices.Current.Graphics.CreateTexture(png, name, premultiplied);

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees what the device holds for this texture.</summary>
    protected virtual void Release() { }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
