using System.Numerics;
using Folio.Rendering;

namespace Folio.Tests.Rendering;

/// <summary>The recorded frame is compared draw by draw with the one shown: any one thing that differs shows it again.</summary>
public sealed class FrameRecorderTests
{
    private static readonly Texture Picture = new HeadlessTexture("picture", 64, 64);
    private static readonly Texture Other = new HeadlessTexture("other", 64, 64);
    private static readonly FontFace Face = new HeadlessFontFace("face");

    /// <summary>One frame of every kind of draw; <paramref name="change"/> names the one thing drawn otherwise.</summary>
    private static void Draw(IGraphicsDevice device, string change = "")
    {
        device.BeginFrame(change == "clear" ? Color.White : Color.Black);
        device.DrawQuad(change == "texture" ? Other : Picture,
            change == "source" ? new Rect(0, 0, 32, 33) : new Rect(0, 0, 32, 32),
            change == "local" ? new Rect(10, 10, 100, 101) : new Rect(10, 10, 100, 100),
            change == "matrix" ? Matrix3x2.CreateTranslation(0.5f, 0) : Matrix3x2.Identity,
            change == "color" ? new Color(1, 1, 1, 0.99f) : Color.White);
        var quad = new TexturedQuad
        {
            BottomLeft = new(0, 0), TopLeft = new(0, 50), TopRight = new(50, 50), BottomRight = new(50, 0),
            UvBottomLeft = new(0, 1), UvTopLeft = new(0, 0), UvTopRight = new(1, 0),
            UvBottomRight = change == "uv" ? new(1, 0.9f) : new(1, 1),
        };
        device.DrawTexturedQuad(Picture, quad, Matrix3x2.Identity, Color.White, change == "quad blend" ? BlendMode.Additive : BlendMode.Alpha);
        device.SetBlendMode(change == "blend" ? BlendMode.Multiply : BlendMode.Additive);
        device.SetClip(change == "clip" ? new Rect(0, 0, 200, 201) : change == "no clip" ? null : new Rect(0, 0, 200, 200));
        device.DrawGlyph(Face, change == "codepoint" ? 'b' : 'a', new Vector2(5, change == "glyph place" ? 6 : 5),
            change == "glyph size" ? 41 : 40, Matrix3x2.Identity, Color.White);
        if (change == "one more") device.DrawQuad(null, default, new Rect(0, 0, 1, 1), Matrix3x2.Identity, Color.White);
        device.SetClip(null);
        device.EndFrame();
    }

    public static TheoryData<string> Changes =>
    [
        "clear", "texture", "source", "local", "matrix", "color", "uv", "quad blend", "blend", "clip", "no clip",
        "codepoint", "glyph place", "glyph size", "one more",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_that_differs_in_one_draw_is_shown_and_the_same_frame_again_is_not(string change)
    {
        var screen = new HeadlessGraphics();
        var recorder = new FrameRecorder(screen);
        Draw(recorder);
        Assert.True(recorder.Differs());
        recorder.Replay();
        Draw(recorder);
        Assert.False(recorder.Differs());

        Draw(recorder, change);
        Assert.True(recorder.Differs());
        recorder.Replay();
        Assert.Equal(2, screen.FramesDrawn);
        Draw(recorder, change);
        Assert.False(recorder.Differs());
    }

    [Fact]
    public void The_replay_hands_the_device_every_draw_as_recorded()
    {
        var direct = new HeadlessGraphics();
        Draw(direct, "one more");
        var screen = new HeadlessGraphics();
        var recorder = new FrameRecorder(screen);
        Draw(recorder, "one more");
        recorder.Replay();
        Assert.Equal(direct.LastFrame, screen.LastFrame);
    }
}
