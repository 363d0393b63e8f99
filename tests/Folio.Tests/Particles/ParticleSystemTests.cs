using System.Numerics;
using Folio.Particles;
using Folio.Rendering;
using Folio.Testing;
using Folio.Tests.UI;

namespace Folio.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestGame _game = new(step: 0.1);

    public void Dispose() => _game.Dispose();

    private static ParticleSystem System(string name = "Sparkle")
    {
        var obj = new SceneObject(name);
        var system = obj.AddComponent<ParticleSystem>();
        system.Stop(clear: true);
        return system;
    }

    [Theory]
    [InlineData(3f, 1f, 3)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(0f, 1f, 0)]
    public void The_emission_rate_lets_out_that_many_particles_a_second(float rate, float seconds, int expected)
    {
        var system = System();
        system.StartLifetime = 10;
        system.EmissionRate = rate;
        system.Play();
        _game.Seconds(seconds);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_a_cycle_particles_die_at_their_lifetime_and_stop_leaves_them_to_finish()
    {
        var system = System();
        system.EmissionRate = 0;
        system.Duration = 1;
        system.StartLifetime = 0.45f;
        system.Bursts.Add(new ParticleBurst(0.15f, 5));
        system.Play();
        _game.Frames(2);
        Assert.Equal(5, system.ParticleCount);
        _game.Frames(5);
        Assert.Equal(0, system.ParticleCount);
        _game.Frames(5);
        Assert.Equal(5, system.ParticleCount);

        system.Stop();
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        _game.Seconds(1);
        Assert.False(system.IsPlaying);
        system.Play();
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Particles_fly_from_where_the_system_was_and_stay_behind_when_it_moves()
    {
        var system = System();
        system.Transform.Position = new Vector2(3, 4);
        system.Spread = 0;
        system.Angle = 0;
        system.StartSpeed = 2;
        system.StartLifetime = 5;
        system.Gravity = new Vector2(0, -1);
        system.Emit(1);
        system.Transform.Position = new Vector2(-10, 0);
        _game.Frames(10);
        var p = system.Particles[0];
        Assert.Equal(3 + 2, p.Position.X, 2);
        Assert.InRange(p.Position.Y, 3.4f, 3.6f);
    }

    [Fact]
    public void The_world_layer_draws_particles_and_trails_through_the_camera()
    {
        new SceneObject("Camera").AddComponent<Camera2D>();
        var system = System();
        system.Blend = BlendMode.Additive;
        system.StartLifetime = 5;
        system.StartSpeed = 0;
        system.Emit(4);
        var mover = new SceneObject("Finger");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.35f;
        for (int i = 0; i < 6; i++)
        {
            mover.Transform.Position = new Vector2(i, 0);
            _game.Frames(1);
        }
        Assert.Equal(4, trail.PointCount);
        int quads = UiKit.Graphics.LastFrame.Count;
        Assert.True(quads >= 4 + 3, $"drew {quads}");
        trail.Emitting = false;
        _game.Seconds(0.5);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(4, UiKit.Graphics.LastFrame.Count);
    }

    [Fact]
    public void Particles_inside_a_screen_canvas_draw_with_it_in_screen_pixels_over_what_the_canvas_drew_before()
    {
        var canvasObject = SceneObject.Create<Folio.UI.RectTransform>("Effects");
        canvasObject.AddComponent<Folio.UI.Canvas>().SortingOrder = 5;
        var under = SceneObject.Create<Folio.UI.RectTransform>("Panel", canvasObject);
        ((Folio.UI.RectTransform)under.Transform).Stretch();
        under.AddComponent<Folio.UI.Image>();
        var host = SceneObject.Create<Folio.UI.RectTransform>("Sparkle", canvasObject);
        var system = host.AddComponent<ParticleSystem>();
        system.Stop(clear: true);
        system.StartSpeed = 0;
        system.StartSize = 40;
        system.StartLifetime = 5;
        _game.Frames(1);
        host.Transform.Position = new Vector2(300, 500);
        system.Emit(1);
        _game.Frames(1);

        // No camera: the world layer draws nothing, yet the canvas draws its particle, last and where it was let out.
        var last = UiKit.Graphics.LastFrame[^1];
        Assert.Equal(2, UiKit.Graphics.LastFrame.Count);
        Assert.Equal(300, last.Center.X, 1);
        Assert.Equal(500, last.Center.Y, 1);
        Assert.InRange(last.ScreenMax.X - last.ScreenMin.X, 39.9f, 56.6f); // 40 pixels, turned at random
    }
}
