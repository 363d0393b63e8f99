using Folio;
using Folio.Particles;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// The story scene's named particle effects ("@particlevfx"): "plays" and "stops" an effect by name, the love
/// interests' eye effects by showing and hiding them. Every line advances at once; the star burst "choicestar"
/// chimes each time it is played.
/// </summary>
public sealed class ParticleVfxHandler : Component
{
    public const string ChoiceStar = "choicestar";

    /// <summary>The eye effects, shown and hidden rather than played and stopped.</summary>
    public static readonly string[] EyeEffects = ["eyedravik", "eyetobek", "eyecaspen", "eyedravikthorn", "eyetobekthorn", "eyecaspenthorn"];

    private static readonly RunLocal<ParticleVfxHandler?> s_instance = new();

    public particleVFXStruct[] particleVFX = [];
    public Dictionary<string, ParticleSystem> particleVFXDict = new(StringComparer.Ordinal);

    /// <summary>Carries the eye effects to where a character other than the heroine stands.</summary>
    public SceneObject? eyeEffectOffset;

    private StoryHandler? m_story;
    private bool m_placed;
    private bool m_setUp;

    public static ParticleVfxHandler? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
    }

    /// <summary>
    /// The first time the handler is active, once the whole scene stands (the characters handler is made after the
    /// stage): the eye effects go to the spot where a love interest stands, at depth 0.
    /// </summary>
    protected override void OnStart()
    {
        if (m_placed) return;
        m_placed = true;
        if (eyeEffectOffset is not null && StageCharacters.Current is { } characters)
        {
            var spot = characters.GetNPCEyeEffectPosition();
            eyeEffectOffset.Transform.Position = new System.Numerics.Vector2(spot.X, spot.Y);
        }
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
        if (instance == this) instance = null;
    }

    /// <summary>Fills the dictionary from the scene's array once; a name given twice leaves the handler without effects.</summary>
    private void SetUp()
    {
        if (m_setUp) return;
        m_setUp = true;
        foreach (var entry in particleVFX)
        {
            if (entry.particleVFXPs is null) continue;
            if (!particleVFXDict.TryAdd(entry.particleVFXName, entry.particleVFXPs))
            {
                Log.Error($"Two particle effects are named \"{entry.particleVFXName}\": the particle effects are not set up.");
                particleVFXDict.Clear();
                return;
            }
        }
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot, "@particlevfx")) return;
        SetUp();
        var words = ScriptText.Words(plot.Line);
        if (words.Length < 2)
        {
            Log.Error("ParticleVFX error: Incorrect command format");
            StoryHandler.Instance.NextPlot(1);
            return;
        }
        string verb = words[0].ToLowerInvariant();
        string name = words[1].ToLowerInvariant();
        if (!particleVFXDict.TryGetValue(name, out var effect))
        {
            Log.Warning("No particle vfx of name: " + name);
            StoryHandler.Instance.NextPlot(1);
            return;
        }
        bool eye = EyeEffects.Contains(name);
        if (verb == "plays")
        {
            if (eye)
            {
                EnableParticle(name);
            }
            else
            {
                if (name == ChoiceStar) AudioManager.instance?.PlayOneShot("adorable");
                if (!effect.IsPlaying) effect.Play();
            }
        }
        else if (verb == "stops")
        {
            if (eye) DisableParticle(name);
            else if (effect.IsPlaying) effect.Stop();
        }
        StoryHandler.Instance.NextPlot(1);
    }

    /// <summary>Shows the named effect and plays it.</summary>
    public void EnableParticle(string name)
    {
        SetUp();
        if (!particleVFXDict.TryGetValue(name, out var effect)) return;
        effect.Object.SetActive(true);
        effect.Play();
    }

    /// <summary>Stops the named effect and hides it, with nothing left over to show when it comes back.</summary>
    public void DisableParticle(string name)
    {
        SetUp();
        if (!particleVFXDict.TryGetValue(name, out var effect)) return;
        effect.Stop(clear: true);
        effect.Object.SetActive(false);
    }
}
