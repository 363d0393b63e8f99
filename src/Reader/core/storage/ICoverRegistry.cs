using Folio.Rendering;

namespace Kestro.Utility;

/// <summary>The table of book covers the file store hands out, by relative path ("books/{book}/bookcover.png").</summary>
public interface ICoverRegistry
{
    /// <summary>The cover at <paramref name="relativePath"/>, or null (with a logged warning) when the table lacks it.</summary>
    Sprite? GetCoverSprite(string relativePath);

    /// <summary>Fills the table again when its last download brought nothing (the back end did not answer).</summary>
    void DownloadAgainIfEmpty() { }
}
