using Folio;
using Folio.Particles;
using Kestro.Utility;

/// <summary>
/// The reward effects: coins, and gems and tickets at a rate of the amount given, with the reward chime. One
/// controller lives from the start scene to the end of the app.
/// </summary>
public sealed class ParticleController : KeptInstance<ParticleController>
{
    public const int MaxRate = 1500;

    public ParticleSystem? getCoinParticleEffect;
    public ParticleSystem? getGemParticleEffect;
    public ParticleSystem? getTicketParticleEffect;

    protected override void OnCreate() => BecomeInstance(wholeObject: false);

    public void ShowGetCoinEffect() => getCoinParticleEffect?.Play();

    public void ShowGetGemEffect(int particleCount) => ShowWithChime(getGemParticleEffect, particleCount);

    public void ShowGetTicketEffect(int particleCount) => ShowWithChime(getTicketParticleEffect, particleCount);

    /// <summary>The emission rate of an amount: one more than it, within 0 to 1500 per second.</summary>
    public static float RateOf(int particleCount) => Math.Clamp((long)particleCount + 1, 0, MaxRate);

    private static void ShowWithChime(ParticleSystem? effect, int particleCount)
    {
        if (effect is not null)
        {
            effect.EmissionRate = RateOf(particleCount);
            effect.Play();
        }
        AudioManager.instance?.Play("adorable");
    }
}
