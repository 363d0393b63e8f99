/*
 * Builds the particle effects for touches and rewards and hands them to the two managers that hold
 * them. BuildManagers calls BuildEffects, which makes whichever of the two groups is not there
 * yet. Each group takes a kept canvas from EffectsCanvas and stopped emitters from Effect, which
 * Reward tunes further for gems, tickets and coins. The manager is woken last, once its references
 * are set; nothing here starts an effect playing.
 */
using System.Numerics;
using Folio;
using Folio.Particles;
using Folio.Rendering;
using Folio.UI;

namespace Reader.Scenes;

// The effects kept from the start scene to the end of the app: the touch ripple and sparkle trail, and the reward
// bursts of gems, tickets and coins. Both draw on screen canvases above every screen, loading screen and pop-up
// included; particles there are placed in screen pixels, so the touch effects need no camera to map a touch.
internal static partial class StartScene
{
    /// <summary>
    /// Above the no-internet canvas at 1100 and below the touch effects at 2000, so a touch still
    /// shows over a burst; keep that order when changing any of the three.
    /// </summary>
    public const int RewardEffectsSortingOrder = 1900;
    public const int TouchEffectsSortingOrder = 2000;

    private static readonly Color Blush = Color.FromBytes(0xFF, 0xC6, 0xDC);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xE2, 0x9A);

    private static void BuildEffects()
    {
        if (SceneObject.FindObjectOfType<TouchEffectManager>() is null) BuildTouchEffects();
        if (ParticleController.instance is null) BuildRewardEffects();
    }

    private static void BuildTouchEffects()
    {
        var canvas = EffectsCanvas("TouchEffectCanvas", TouchEffectsSortingOrder);

        // One growing ring: with the emission rate at 0 the burst is the only source, and zero
        // speed and spread hold its particle in place while it widens from 40 to 230 and fades
        // within 0.45 seconds.
        var ripple = Effect("Ripple", canvas, Ring, Color.White.WithAlpha(0.85f), BlendMode.Alpha);
        ripple.Loop = false;
        ripple.Duration = 0.1f;
        ripple.EmissionRate = 0;
        ripple.Bursts.Add(new ParticleBurst(0, 1));
        ripple.StartSpeed = 0;
        ripple.Spread = 0;
        ripple.StartLifetime = 0.45f;
        ripple.StartSize = 40;
        ripple.EndSize = 230;
        ripple.EndColor = Blush.WithAlpha(0);

        var tap = Effect("TapSparkle", canvas, StoryStageParticles.Star, Gold, BlendMode.Additive);
        tap.Loop = false;
        tap.Duration = 0.1f;
        tap.EmissionRate = 0;
        tap.Bursts.Add(new ParticleBurst(0, 10));
        tap.StartSpeed = 320;
        tap.SpeedJitter = 120;
        tap.StartLifetime = 0.5f;
        tap.StartSize = 44;
        tap.EndSize = 8;
        tap.SpinSpeed = 240;
        tap.EndColor = Blush.WithAlpha(0);

        // A steady stream instead of a burst: 28 a second, each living 0.6 seconds, keeps about 17
        // stars alive while it plays (28 × 0.6 = 16.8).
        var sparkle = Effect("Sparkle", canvas, StoryStageParticles.Star, Color.White, BlendMode.Additive);
        sparkle.EmissionRate = 28;
        sparkle.Radius = 14;
        sparkle.StartSpeed = 50;
        sparkle.SpeedJitter = 30;
        sparkle.StartLifetime = 0.6f;
        sparkle.StartSize = 30;
        sparkle.EndSize = 4;
        sparkle.SpinSpeed = 180;
        sparkle.EndColor = Blush.WithAlpha(0);

        var trailObject = SceneObject.Create<RectTransform>("SparkleTrail", canvas);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Lifetime = 0.25f;
        trail.StartWidth = 18;
        trail.EndWidth = 0;
        trail.MinVertexDistance = 6;
        trail.StartColor = Color.White.WithAlpha(0.9f);
        trail.EndColor = Blush.WithAlpha(0);
        trail.Blend = BlendMode.Additive;

        var holder = new SceneObject("TouchEffectManager");
        // Inactive while the references are set; on an active object the manager would wake inside
        // AddComponent, before it had its canvas, effects or trail.
        holder.SetActive(false);
        var manager = holder.AddComponent<TouchEffectManager>();
        manager.touchEffect_Canvas = canvas;
        manager.psRipple = ripple;
        manager.psTapSparkle = tap;
        manager.psSparkle = sparkle;
        manager.trSparkle = trail;
        holder.SetActive(true);
    }

    private static void BuildRewardEffects()
    {
        var canvas = EffectsCanvas("RewardEffectCanvas", RewardEffectsSortingOrder);
        var holder = new SceneObject("ParticleController");
        holder.SetActive(false);
        var controller = holder.AddComponent<ParticleController>();
        controller.getGemParticleEffect = Reward("GemEffect", canvas, "UI/icon_gem");
        controller.getTicketParticleEffect = Reward("TicketEffect", canvas, "UI/icon_ticket");
        var coins = Reward("CoinEffect", canvas, "UI/icon_coin");
        coins.EmissionRate = 12;
        controller.getCoinParticleEffect = coins;
        holder.SetActive(true);
        SceneObject.KeepAcrossScenes(canvas);
    }

    /// <summary>A screen canvas with nothing to tap, kept across scenes.</summary>
    private static SceneObject EffectsCanvas(string name, int sortingOrder)
    {
        var canvas = SceneObject.Create<RectTransform>(name);
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        SceneObject.KeepAcrossScenes(canvas);
        return canvas;
    }

    /// <summary>Rewards rising from the lower middle of the screen and falling back as they fade, over one second.</summary>
    private static ParticleSystem Reward(string name, SceneObject canvas, string art)
    {
        var effect = Effect(name, canvas, UiArt.Sprite(art), Color.White, BlendMode.Alpha);
        ((RectTransform)effect.Transform).Place(new Vector2(0.5f, 0.38f), Vector2.Zero);
        effect.Loop = false;
        effect.Duration = 1;
        effect.Radius = 60;
        effect.Angle = 90;
        effect.Spread = 70;
        // Sent straight up at 900 against a pull of 1400, a particle peaks after 900 / 1400 = 0.64
        // seconds, about 289 pixels up, and ends its 1.2 seconds about 72 above its start. Speed,
        // gravity and lifetime shape this arc together, so changing one alone alters how far
        // rewards fall back.
        effect.StartSpeed = 900;
        effect.SpeedJitter = 300;
        effect.Gravity = new Vector2(0, -1400);
        effect.StartLifetime = 1.2f;
        effect.StartSize = 96;
        effect.EndSize = 64;
        effect.SpinSpeed = 120;
        effect.EndColor = Color.White.WithAlpha(0);
        return effect;
    }

    private static ParticleSystem Effect(string name, SceneObject canvas, Sprite? sprite, Color colour, BlendMode blend)
    {
        var host = SceneObject.Create<RectTransform>(name, canvas);
        var effect = host.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        // The host is already active when the component is added, so it may have begun to play
        // before PlayOnAwake was turned off; this clears whatever that emitted.
        effect.Stop(clear: true);
        effect.Sprite = sprite;
        effect.StartColor = colour;
        effect.Blend = blend;
        // Seeding from the name's length gives an effect the same seed on each run. Names of equal
        // length share one: TapSparkle and CoinEffect both get 10 × 17 = 170.
        effect.Reseed(name.Length * 17);
        return effect;
    }

    /// <summary>A soft white ring, for the ripple.</summary>
    private static Sprite Ring => s_ring.Value ??= new Sprite(Texture.FromPng(PngWriter.Draw(64, 64, (x, y) =>
    {
        // Pixel centres map to about -0.98 to 0.98, with 0 in the middle. Alpha is full at
        // distance 0.82 and reaches zero 0.14 to either side, so the ring spans 0.68 to 0.96 and
        // fades out before the texture's edge. At d = 0.75 alpha is 1 - 0.07 / 0.14 = 0.5.
        float u = (x + 0.5f) / 32 - 1, v = (y + 0.5f) / 32 - 1;
        float d = MathF.Sqrt(u * u + v * v);
        float edge = 1 - MathF.Abs(d - 0.82f) / 0.14f;
        return Color.White.WithAlpha(Math.Clamp(edge, 0, 1));
    }), "TouchRipple"), pixelsPerUnit: 64) { Name = "TouchRipple" };

    private static readonly RunLocal<Sprite?> s_ring = new();
}
