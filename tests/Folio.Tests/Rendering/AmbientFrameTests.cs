using System.Numerics;
using Folio.Hosting;
using Folio.Particles;
using Folio.Rendering;
using Folio.Skeletons;
using Folio.Testing;
using Folio.Tests.UI;
using Folio.Tweening;
using Folio.UI;

namespace Folio.Tests.Rendering;

/// <summary>
/// A character breathing on its own is drawn at the ambient rate; whatever the reader sets going (a tween, a tap,
/// typing, a one-shot animation) brings every frame back at once, and a still screen still draws nothing.
/// </summary>
public sealed class AmbientFrameTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly SkeletonAnimation _figure;
    private readonly Image _panel;
    private readonly Label _label;

    public AmbientFrameTests()
    {
        Game.AmbientFrameRate = 30;
        new SceneObject("Camera").AddComponent<Camera2D>();
        var asset = SkeletonDataAsset.FromFiles(Skeletons.Fixtures.PathOf("hero.json"));
        asset.Scale = 0.01f;
        asset.Atlas!.BindTextures(SkeletonTextures.FromBytes(_ => PngWriter.Draw(4, 4, (_, _) => Color.White)));
        var obj = new SceneObject("Hero");
        obj.AddComponent<MeshRenderer>();
        _figure = obj.AddComponent<SkeletonAnimation>();
        _figure.SkeletonDataAsset = asset;
        _figure.Initialize(true);
        var canvas = UiKit.Canvas();
        _panel = UiKit.Panel("Panel", canvas.Object, new Vector2(0, -600), new Vector2(600, 200));
        _label = UiKit.Box("Label", canvas.Object, new Vector2(0, 400), new Vector2(800, 200)).AddComponent<Label>();
        _label.Text = "Once upon a time";
    }

    public void Dispose() => _game.Dispose();

    private Game Game => _game.Game;

    private static HeadlessGraphics Graphics => UiKit.Graphics;

    private int DrawnOver(int frames)
    {
        int before = Graphics.FramesDrawn;
        _game.Frames(frames);
        return Graphics.FramesDrawn - before;
    }

    /// <summary>Lets the first frames pass and leaves the figure breathing on its idle loop alone.</summary>
    private void Breathe()
    {
        _figure.AnimationState!.SetAnimation(0, "idle", loop: true);
        _game.Frames(10);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(20, 20)]
    [InlineData(15, 15)]
    [InlineData(0, 60)]
    public void A_looping_idle_animation_alone_draws_at_the_ambient_rate_and_keeps_its_pace(double rate, int drawn)
    {
        Game.AmbientFrameRate = rate;
        Breathe();
        float before = _figure.AnimationState!.GetCurrent(0)!.TrackTime;
        Assert.Equal(drawn, DrawnOver(60));
        Assert.True(Game.Awake);
        Assert.Equal(0, Game.NextFrameIn);
        // The pose still moves with every frame's time: what is drawn is where it would be at the full rate.
        Assert.Equal(before + 1f, _figure.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }

    public static TheoryData<string> Changes => ["tween", "pointer", "typing", "one-shot", "redraw"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_the_reader_sets_going_brings_every_frame_back_at_once(string change)
    {
        Breathe();
        Assert.Equal(10, DrawnOver(20));
        switch (change)
        {
            case "tween":
                _panel.DOColor(new Color(0, 0, 1), 0.5f);
                break;
            case "pointer":
                UiKit.Input.PointerMove(UiKit.Screen(new Vector2(100, 100)));
                Assert.Equal(1, DrawnOver(1));
                UiKit.Input.PointerMove(UiKit.Screen(new Vector2(300, 100)));
                Assert.Equal(1, DrawnOver(1));
                return;
            case "typing":
                _label.Text = "Typewriting and more";
                _label.MaxVisibleCharacters = 0;
                _label.AddComponent<Typist>();
                break;
            case "one-shot":
                _figure.AnimationState!.SetAnimation(1, "blink", loop: false);
                break;
            default:
                Game.Redraw();
                Assert.Equal(1, DrawnOver(1));
                return;
        }
        // The very next frame draws, and so does each one while it lasts.
        Assert.Equal(1, DrawnOver(1));
        Assert.Equal(10, DrawnOver(10));
        if (change == "one-shot")
        {
            // Once the blink is over, the loop alone is back at the ambient rate.
            _game.Seconds(2);
            Assert.Equal(10, DrawnOver(20));
        }
    }

    [Fact]
    public void Particles_let_out_on_and_on_are_ambient_and_their_last_ones_after_a_stop_move_at_the_full_rate()
    {
        _figure.Object.SetActive(false);
        var dust = new SceneObject("Dust").AddComponent<ParticleSystem>();
        dust.Loop = true;
        dust.Play();
        _game.Frames(30);
        Assert.Equal(15, DrawnOver(30));
        dust.Stop(clear: false);
        Assert.Equal(10, DrawnOver(10));
    }

    [Fact]
    public void When_the_loop_stops_the_screen_is_still_and_draws_nothing()
    {
        Breathe();
        _figure.AnimationState!.GetCurrent(0)!.TimeScale = 0;
        _game.Frames(5);
        Assert.False(Game.Awake);
        Assert.Equal(0, DrawnOver(60));
        Assert.Equal(Game.MaxSleepSeconds, Game.NextFrameIn, 6);
    }

    [Fact]
    public void A_paced_host_draws_the_loop_at_fifteen_frames_a_second_for_its_run_only()
    {
        Game.AmbientFrameRate = 0;
        Breathe();
        int before = Graphics.FramesDrawn;
        var host = new HeadlessHost(Game);
        _figure.Object.AddComponent<QuitAfter>().Frames = 30;
        int frames = host.Run();
        Assert.InRange(Graphics.FramesDrawn - before, frames / 4 - 1, frames / 4 + 1);
        Assert.Equal(0, Game.AmbientFrameRate);
    }

    /// <summary>Shows one more character each frame from a routine, as the story's typewriter does.</summary>
    private sealed class Typist : Component
    {
        protected internal override void OnStart() => StartRoutine(Type());

        private System.Collections.IEnumerator Type()
        {
            var label = GetComponent<Label>()!;
            while (label.MaxVisibleCharacters < label.CharacterCount)
            {
                label.MaxVisibleCharacters++;
                yield return null;
            }
        }
    }

    private sealed class QuitAfter : Component
    {
        public int Frames { get; set; }

        protected internal override void OnUpdate()
        {
            if (--Frames <= 0) Game.Current!.Quit();
        }
    }
}
