using Folio;
using Folio.Testing;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.Loading;

/// <summary>The story scene's loading overlay and debug pop-up, as the scene builds them, under a stepped clock.</summary>
public sealed class LoadingOverlayTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly LogCapture _log = Log.Capture();
    private readonly UILoadingScreen _overlay;

    public LoadingOverlayTests()
    {
        _overlay = StoryOverlays.BuildLoadingOverlay();
        _game.Frames(1);
    }

    private float Width => _overlay.ProgressImage!.SizeDelta.X;

    [Fact]
    public void Two_finished_lines_fill_the_bar_over_three_seconds_and_hide_the_overlay_three_seconds_after_the_second()
    {
        int a = _overlay.Show("Plot"), b = _overlay.Show("Pictures");
        Assert.True(_overlay.isShown);
        Assert.Equal(["Plot: 0%", "Pictures: 0%"], _overlay.m_progresses.Values.Select(l => l.m_label!.Text));
        _overlay.UpdateProgress(a, 1);
        _game.Seconds(1);
        Assert.True(_overlay.isShown);
        _overlay.UpdateProgress(b, 1.2f);
        Assert.True(_log.Contains("-------------EndTotalTimeLoading----------------", LogLevel.Error));
        Assert.True(_log.Contains("--------------------DelayHide !!! ----------------------------", LogLevel.Error));

        _game.Seconds(1.5);
        Assert.InRange(Width, 712 * 0.45f, 712 * 0.55f);
        Assert.True(_overlay.isShown);
        _game.Seconds(1.6);
        Assert.False(_overlay.isShown);
        Assert.False(_overlay.m_canvasGroup!.BlocksRaycasts);
        Assert.Equal((0, 0, 0f, 0), (_overlay.maxItemCount, _overlay.nowItemCount, Width, _overlay.m_progresses.Count));
    }

    [Fact]
    public void A_single_finished_line_never_hides_the_overlay_and_a_new_line_cancels_a_pending_hide()
    {
        int only = _overlay.Show("Plot");
        _overlay.UpdateProgress(only, 1);
        _game.Seconds(5);
        Assert.True(_overlay.isShown);

        int a = _overlay.Show("A");
        _overlay.UpdateProgress(a, 1);
        _game.Seconds(2);
        _overlay.Show("B");
        _game.Seconds(3);
        Assert.True(_overlay.isShown);
    }

    [Fact]
    public void With_three_lines_open_the_shown_percentage_rises_by_one_and_a_half_times_the_frame_time_per_update()
    {
        int a = _overlay.Show("A");
        _overlay.Show("B");
        _overlay.Show("C");
        _overlay.UpdateProgress(a, 0.1f);
        _game.Frames(1);
        for (int i = 0; i < 39; i++)
        {
            _overlay.UpdateProgress(a, 0.8f);
            _game.Frames(1);
        }
        float expected = 40 * 1.5f / 60;
        Assert.Equal(expected, _overlay.m_nowPercentage, 3);
        Assert.Equal(30 + 6.82f * expected, Width, 2);
        Assert.Equal("Loading...1 %", _overlay.TipText!.Text);
        Assert.Equal("A: 79%", _overlay.m_progresses[a].m_label!.Text);
    }

    [Fact]
    public void With_fewer_than_three_lines_the_shown_percentage_stays_at_zero()
    {
        int a = _overlay.Show("A");
        for (int i = 0; i < 10; i++)
        {
            _overlay.UpdateProgress(a, 0.5f);
            _game.Frames(1);
        }
        Assert.Equal(0, _overlay.m_nowPercentage);
        Assert.Equal("A: 50%", _overlay.m_progresses[a].m_label!.Text);
    }

    [Theory]
    [InlineData(0f, "Loading...0 %")]
    [InlineData(5.3f, "Loading...5 %")]
    [InlineData(45.12f, "Loading...45%")]
    [InlineData(99f, "Loading...99%")]
    public void The_label_shows_the_first_two_characters_of_the_percentage(float percentage, string text) =>
        Assert.Equal(text, UILoadingScreen.LoadingText(percentage));

    [Fact]
    public void A_built_in_books_line_ends_at_once_and_a_line_that_is_not_open_is_an_error()
    {
        int a = _overlay.Show("Offline");
        _overlay.OfflineUpdateProgress(a, 1);
        Assert.Single(_overlay.m_progresses);
        _game.Seconds(3.1);
        Assert.False(_overlay.isShown);
        Assert.Empty(_overlay.m_progresses);

        _overlay.UpdateProgress(42, 0.5f);
        _overlay.OfflineUpdateProgress(43, 1);
        Assert.Equal(2, _log.Messages(LogLevel.Error).Count(m => m.Contains("is open", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_debug_pop_up_lists_its_messages_and_its_button_raises_its_event()
    {
        var canvas = SceneObject.Create<Folio.UI.RectTransform>("Canvas");
        canvas.AddComponent<Folio.UI.Canvas>();
        var window = StoryOverlays.BuildDebugWindow(canvas);
        int clicks = 0;
        window.onClicked += () => clicks++;
        window.Set(["first fault", "second fault"]);
        _game.Seconds(0.5);

        Assert.True(window.view!.IsVisible);
        Assert.Equal(["first fault", "second fault"], window.m_list!.Children.Select(c => c.GetComponentInChildren<Folio.UI.Label>()!.Text));
        window.m_button!.Press();
        Assert.Equal(1, clicks);
    }

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }
}
