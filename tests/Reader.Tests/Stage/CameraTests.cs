using System.Numerics;
using Folio.UI;
using Kestro.Story;

namespace Reader.Tests.Stage;

public class CameraTests
{
    public static TheoryData<string, float, float, float, float, float> Forms => new()
    {
        // line, seconds until the story moves on, then (after every move has settled) camera x, y, size, shake strength seen
        { "shakes", 0.75f, 0, 0, 5, 0.5f },
        { "shakes strongly", 0.75f, 0, 0, 5, 1.0f },
        { "shakes for 2 seconds", 2.25f, 0, 0, 5, 0.5f },
        { "shakes slightly for 1.5 seconds", 1.75f, 0, 0, 5, 0.1f },
        { "shakes wildly", 0.25f, 0, 0, 5, 0 },
        { "shakes very much now", 0, 0, 0, 5, 0 },
        { "pans left", 1.6f, 0, 0, 5, 0 },
        { "pans to left", 1.5f, -1.5f, 0, 5, 0 },
        { "pans to RIGHT", 1.5f, 1.5f, 0, 5, 0 },
        { "pans to middle", 1.5f, 0, 0, 5, 0 },
        { "pans to nowhere", 0, 0, 0, 5, 0 },
        { "zooms out", 1.5f, 0, 0, 5, 0 },
        { "zooms to top", 0, 0, 0.75f, 4, 0 },
        { "zooms more to left", 0, -0.5f, -0.5f, 3, 0 },
        { "zooms odd to nowhere", 0, -0.5f, -0.5f, 5, 0 },
        { "zooms for 2 seconds to down", 2, 0, -1, 4, 0 },
        { "zooms less for 2 seconds to right", 2, 0.5f, -0.5f, 4, 0 },
        { "zooms a b c d", 0, 0, 0, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_camera_form_moves_the_camera_and_moves_the_story_on_when_it_should(
        string line, float seconds, float x, float y, float size, float strength)
    {
        using var scene = new StageScene(StageScene.Online, "@camera " + line, "after");
        scene.Play();
        var camera = scene.Stage.Camera;
        float furthest = 0;
        int frames = 0;
        while (scene.Current!.Line != "after" && frames++ < 400)
        {
            scene.Game.Frames(1);
            furthest = Math.Max(furthest, camera.Transform.Position.Length());
        }
        float waited = frames / 60f;
        Assert.InRange(waited, seconds - 0.05f, seconds + 0.1f);
        if (line.StartsWith("shakes", StringComparison.Ordinal))
        {
            if (strength == 0) Assert.Equal(0, furthest);
            else Assert.InRange(furthest, strength * 0.3f, strength * 1.5f);
        }
        scene.Game.Seconds(2);
        Assert.Equal(new Vector2(x, y), camera.Transform.Position, new VectorNear());
        Assert.Equal(size, camera.OrthographicSize, 0.001f);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, scene.Stage.UiCanvas.RenderMode);
    }

    [Fact]
    public void The_story_windows_canvas_stands_in_the_world_while_the_camera_shakes_or_pans()
    {
        using var scene = new StageScene(StageScene.Online, "@camera shakes", "one", "@camera pans to right", "two");
        scene.Play();
        Assert.Equal(RenderMode.WorldSpace, scene.Stage.UiCanvas.RenderMode);
        scene.UntilLine("one");
        Assert.Equal(RenderMode.ScreenSpaceOverlay, scene.Stage.UiCanvas.RenderMode);
        scene.Next();
        scene.Game.Frames(10);
        Assert.Equal(RenderMode.WorldSpace, scene.Stage.UiCanvas.RenderMode);
        scene.UntilLine("two");
        Assert.Equal(RenderMode.ScreenSpaceOverlay, scene.Stage.UiCanvas.RenderMode);
    }

    [Fact]
    public void A_built_in_book_shakes_without_moving_the_story_on_and_a_tap_cuts_the_shake_short_at_the_middle()
    {
        using var scene = new StageScene(StageScene.BuiltIn, "@camera shakes for 3 seconds", "after");
        scene.Play();
        var camera = scene.Stage.Camera.Transform;
        scene.Game.Seconds(0.5);
        Assert.Equal("@camera", scene.Current!.Actor);
        Assert.NotNull(scene.Stage.CameraHandler.m_shakeTweener);

        scene.Stage.CameraHandler.OnClickDialog();
        Assert.Null(scene.Stage.CameraHandler.m_shakeTweener);
        Assert.Equal(Vector2.Zero, camera.Position);
        scene.Game.Seconds(1);
        Assert.Equal(Vector2.Zero, camera.Position);
        Assert.Equal("@camera", scene.Current!.Actor);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, scene.Stage.UiCanvas.RenderMode);
    }

    [Fact]
    public void A_tap_during_a_two_leg_pan_completes_the_first_leg_and_the_second_still_runs()
    {
        using var scene = new StageScene(StageScene.Online, "@camera pans left", "after");
        scene.Play();
        var camera = scene.Stage.Camera.Transform;
        scene.Game.Seconds(0.2);
        scene.Stage.CameraHandler.OnClickDialog();
        Assert.Equal(new Vector2(-1.5f, 0), camera.Position, new VectorNear());
        scene.Game.Frames(2);
        Assert.True(camera.Position.X > -1.5f);
        int frames = scene.UntilLine("after");
        Assert.InRange(frames, 46, 52);
        Assert.Equal(Vector2.Zero, camera.Position, new VectorNear());
    }

    [Fact]
    public void A_tap_during_a_zoom_reset_cancels_it_and_the_camera_line_does_not_move_the_story_on()
    {
        using var scene = new StageScene(StageScene.Online, "@camera zooms more to left", "one", "@camera zooms out", "two");
        scene.Play();
        scene.UntilLine("one");
        scene.Game.Seconds(1.6);
        scene.Next();
        scene.Game.Seconds(0.3);
        scene.Stage.CameraHandler.OnClickDialog();
        scene.Game.Seconds(2);
        Assert.Equal("zooms out", scene.Current!.Line);
        Assert.True(scene.Logs.Contains("Zoom has been cancelled."));
        Assert.Null(scene.Stage.CameraHandler.m_zoomTweener);
    }

    [Fact]
    public void A_finished_shake_is_forgotten_so_a_later_tap_does_not_undo_a_pan()
    {
        using var scene = new StageScene(StageScene.Online, "@camera shakes", "@camera pans to right", "after");
        scene.Play();
        scene.UntilLine("after");
        scene.Stage.CameraHandler.OnClickDialog();
        Assert.Equal(new Vector2(1.5f, 0), scene.Stage.Camera.Transform.Position, new VectorNear());
    }

    [Theory]
    [InlineData("pans")]
    [InlineData("pans to cg")]
    [InlineData("shakes for two seconds")]
    [InlineData("zooms for soon seconds to top")]
    public void A_malformed_camera_line_puts_the_canvas_back_logs_and_moves_the_story_on(string line)
    {
        using var scene = new StageScene(StageScene.Online, "@camera " + line, "after");
        scene.Play();
        scene.UntilLine("after", maxFrames: 30);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, scene.Stage.UiCanvas.RenderMode);
        Assert.True(scene.Logs.Contains("is not a camera line this handler reads"));
    }

    [Fact]
    public void A_scene_clip_that_is_not_in_the_bundles_is_logged_and_the_story_moves_on()
    {
        using var scene = new StageScene(StageScene.Online, "@camera pans to cg river_bridge", "after");
        var after = new TaskCompletionSource();
        scene.Story.onPlotExecute += p => { if (p.Line == "after") after.TrySetResult(); };
        scene.Play();
        // The camera asks the bundle server for the clip first, which waits on the network off the main thread.
        scene.Game.Await(after.Task);
        Assert.True(scene.Logs.Contains("Could not find the clip file river_bridge"));
    }

    private sealed class VectorNear : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
