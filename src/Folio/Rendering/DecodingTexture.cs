namespace Folio.Rendering;

/// <summary>
/// A picture whose PNG is decoded on the thread pool from the moment it is made, so a scene that loads many
/// pictures in one frame decodes them side by side while it goes on building. It knows its size at once (from the
/// PNG's header); its device texture is made on the main thread the first time it is drawn, waiting for the decode
/// if it is not done yet, so no frame ever shows it missing.
/// </summary>
public sealed class DecodingTexture : Texture
{
    private readonly IGraphicsDevice _device;
    private Task<DecodedImage>? _decoding;
    private Texture? _pixels;
    private bool _failed;

    private DecodingTexture(IGraphicsDevice device, string name, int width, int height, Task<DecodedImage> decoding)
        : base(name, width, height)
    {
        _device = device;
        _decoding = decoding;
    }

    /// <summary>Reads the size and starts decoding; throws <see cref="InvalidDataException"/> when the bytes are not a PNG.</summary>
    public static DecodingTexture Start(IGraphicsDevice device, byte[] png, string name, bool premultiplied = false)
    {
        if (!PngInfo.TryReadSize(png, out int width, out int height)) throw new InvalidDataException($"'{name}' is not a PNG.");
        return new DecodingTexture(device, name, width, height, Task.Run(() => device.DecodeImage(png, name, premultiplied)));
    }

    /// <summary>Ends when the decode does, whether or not it succeeded (never faults): async loaders wait on it.</summary>
    public Task Decoded => _decoding is { } decoding ? decoding.ContinueWith(static _ => { }, TaskScheduler.Default) : Task.CompletedTask;

    /// <summary>Whether the device texture is made (it is once the picture was drawn or <see cref="Pixels"/> read).</summary>
    public bool IsUploaded => _pixels is not null;

    /// <summary>
    /// The device texture, made now if need be on the main thread (the device's context lives there); null before
    /// that on other threads, once disposed, or when the PNG could not be decoded (logged once).
    /// </summary>
    public override Texture? Pixels
    {
        get
        {
            if (_pixels is not null || _failed || IsDisposed) return _pixels;
            // The device's context is the main thread's: another thread finds the picture not in yet.
            if (Game.Current?.Context is { IsMainThread: false }) return null;
            var decoding = _decoding!;
            try
            {
                _pixels = _device.CreateTexture(decoding.GetAwaiter().GetResult());
            }
            catch (InvalidDataException e)
            {
                _failed = true;
                Log.Error($"The picture \"{Name}\" could not be decoded: {e.Message}");
            }
            _decoding = null;
            return _pixels;
        }
    }

    protected override void Release()
    {
        _pixels?.Dispose();
        _pixels = null;
        _decoding = null;
    }
}
