using System.Numerics;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Composition;

/// <summary>The touch and reward effects the start scene places, on the screens after it.</summary>
public sealed class StartSceneEffectsTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [Fact]
    public void A_tap_on_the_home_screen_plays_the_ripple_and_sparkles_where_it_lands_and_lifting_stops_the_sparkle()
    {
        using var app = new AppScenes(backend.BaseUrl);
        app.Show(GameScenes.HomeName);
        var touch = SceneObject.FindObjectOfType<TouchEffectManager>()!;
        var point = new Vector2(320, 700);
        var input = (HeadlessInput)Devices.Current.Input;

        input.PointerDown(point);
        app.Game.Frames(2);

        Assert.True(touch.psRipple!.ParticleCount > 0);
        Assert.True(touch.psTapSparkle!.ParticleCount > 0);
        Assert.Equal(point, touch.effectPos);
        Assert.Equal(point, touch.psSparkle!.Transform.Position);
        Assert.True(touch.trSparkle!.Emitting);

        input.PointerUp(point);
        app.Game.Frames(2);
        Assert.False(touch.psSparkle.IsEmitting);
        Assert.False(touch.trSparkle.Emitting);
    }

    [Theory]
    [InlineData(2, 3f)]
    [InlineData(5000, 1500f)]
    public void A_gem_reward_on_the_home_screen_bursts_at_its_rate(int gems, float rate)
    {
        using var app = new AppScenes(backend.BaseUrl);
        app.Show(GameScenes.HomeName);

        ParticleController.instance!.ShowGetGemEffect(gems);
        app.Game.Seconds(0.5);

        var effect = ParticleController.instance.getGemParticleEffect!;
        Assert.Equal(rate, effect.EmissionRate);
        Assert.True(effect.ParticleCount > 0);
    }
}
