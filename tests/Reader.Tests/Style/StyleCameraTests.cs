using Folio.Rendering;
using Kestro.Story;
using Kestro.Story.Data;
using Reader.Scenes;
using static Reader.Tests.Style.StyleScene;

namespace Reader.Tests.Style;

/// <summary>The camera rig's zoom across a skin-colour, a hair and a clothes choice.</summary>
public class StyleCameraTests
{
    private static List<Plot> Lines(params string[] kinds)
    {
        var lines = new List<Plot>();
        foreach (var kind in kinds)
        {
            lines.Add(Command(kind, $"creates {kind[1..]} _{kind[1..]} 1 0 One & First."));
            lines.Add(Command(kind, $"creates {kind[1..]} _{kind[1..]} 2 0 Two & Second."));
            lines.Add(Command(kind, kind[1..]));
            lines.Add(Say("narrator", "After " + kind[1..] + "."));
        }
        return lines;
    }

    private static void Pick(StyleScene scene, string kind)
    {
        scene.Tap(scene.Window.buyBtn!);
        scene.Game.Until(() => scene.Current?.Line == "After " + kind + ".", "the line after the " + kind, maxFrames: 600);
        scene.Game.Seconds(1);
    }

    [Fact]
    public void Skin_colours_zoom_in_on_the_heroine_a_hair_pick_zooms_back_and_a_clothes_pick_switches_the_zoom_off()
    {
        using var scene = new StyleScene();
        var camera = Camera2D.Main!;
        float rest = CameraHandler.ResetSize;
        scene.Play(Lines("@skincolor", "@hair", "@clothes"));
        var zoom = scene.Window.cam_zoom!;
        scene.Game.Seconds(0.5);

        Assert.True(zoom.Enabled);
        Assert.Equal("ZoomIn", zoom.CurrentState);
        Assert.Equal(StyleWindowBuilder.ZoomSize, camera.OrthographicSize, 0.01f);
        Assert.Equal(StyleWindowBuilder.ZoomY, zoom.Object.Transform.LocalPosition.Y, 0.01f);

        scene.Next();
        Assert.Equal("BODY2", scene.Attachment("BODY"));
        Pick(scene, "skincolor");
        Assert.Equal(StyleWindowBuilder.ZoomSize, camera.OrthographicSize, 0.01f);

        scene.Story.NextPlot(1);
        scene.UntilOpen();
        Pick(scene, "hair");
        Assert.Equal("Idle", zoom.CurrentState);
        Assert.Equal(rest, camera.OrthographicSize, 0.01f);
        Assert.Equal(0, zoom.Object.Transform.LocalPosition.Y, 0.01f);

        scene.Story.NextPlot(1);
        scene.UntilOpen();
        Pick(scene, "clothes");
        Assert.False(zoom.Enabled);
        Assert.Equal(2, scene.Get("_skincolor"));
        Assert.Equal(1, scene.Get("_hair"));
        Assert.Equal(1, scene.Get("_clothes"));
    }

    [Fact]
    public void A_hair_pick_before_any_zoom_leaves_the_camera_at_rest_and_a_later_zoom_in_holds()
    {
        using var scene = new StyleScene();
        var camera = Camera2D.Main!;
        scene.Play(Lines("@hair", "@skincolor"));
        var zoom = scene.Window.cam_zoom!;

        Pick(scene, "hair");
        Assert.Equal(CameraHandler.ResetSize, camera.OrthographicSize, 0.01f);

        scene.Story.NextPlot(1);
        scene.UntilOpen();
        scene.Game.Seconds(1);
        Assert.Equal("ZoomIn", zoom.CurrentState);
        Assert.Equal(StyleWindowBuilder.ZoomSize, camera.OrthographicSize, 0.01f);
    }
}
