using System.Numerics;
using Folio.Testing;
using Folio.UI;

namespace Folio.Tests.UI;

/// <summary>Text fitted to its box: even lines with no orphan word, and a box that grows before its text shrinks.</summary>
public sealed class LabelFitTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Canvas _canvas = UiKit.Canvas();

    public void Dispose() => _game.Dispose();

    /// <summary>The words of each line as laid out.</summary>
    private static string[] Lines(Label label) =>
        label.Glyphs.GroupBy(g => g.TopLeft.Y).OrderByDescending(g => g.Key)
            .Select(line => string.Concat(line.OrderBy(g => g.TopLeft.X).Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToArray();

    [Fact]
    public void Balanced_lines_keep_the_line_count_and_leave_no_orphan_word()
    {
        // Headless glyphs are half the size wide: 10 px each at size 20, so a 300 px box holds 30 characters.
        var label = UiKit.Box("Option", _canvas.Object, Vector2.Zero, new Vector2(300, 200)).AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "Tell him the whole truth about it";
        Assert.Equal(2, label.LineCount);
        Assert.Equal("it", Lines(label)[1].Replace(" ", ""));

        label.BalanceLines = true;
        var lines = Lines(label);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.InRange(l.Replace(" ", "").Length, 10, 18));
        Assert.Equal("Tellhimthewholetruthaboutit", string.Concat(lines));
        Assert.StartsWith("Tellhimthe", lines[0]);
    }

    [Theory]
    // text length, expected box height, expected font size: fits; grows; grows to the limit and shrinks.
    [InlineData(20, 100, 20)]
    [InlineData(50, 112, 20)]
    [InlineData(200, 160, 13)]
    public void A_box_grows_within_its_limit_before_its_text_shrinks(int letters, float height, float size)
    {
        var box = UiKit.Box("Box", _canvas.Object, Vector2.Zero, new Vector2(200, 100));
        var label = UiKit.Box("Text", box.Object, Vector2.Zero, Vector2.Zero).AddComponent<Label>();
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(0, 20);
        label.RectTransform.OffsetMax = new Vector2(0, -20);
        label.Text = "short";
        string text = string.Join(" ", Enumerable.Repeat("abcd", letters / 5 + 1))[..letters];

        float chosen = LabelFit.Fit(label, box, baseHeight: 100, maxHeight: 160, fontSize: 20, minFontSize: 10, text);
        Assert.Equal(height, box.Size.Y, 0);
        Assert.Equal(size, chosen);
        Assert.Equal("short", label.Text);
        label.Text = text;
        Assert.True(label.PreferredHeight <= label.RectTransform.Rect.Height + 0.5f, "the text stays inside its box");
    }
}
