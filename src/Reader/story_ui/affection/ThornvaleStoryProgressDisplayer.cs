using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The home screen's endings tab: the flagship story's six ending pictures, in full colour for the endings reached
/// and tinted with <see cref="disabledColor"/> for the others. One instance lives across scenes; a later copy
/// removes itself.
/// </summary>
public sealed class ThornvaleStoryProgressDisplayer : KeptInstance<ThornvaleStoryProgressDisplayer>
{
    public SceneObject? thornvaleStoryProgressDisplayerPanel;
    public Image? normalEnding, dravikEnding, tobekEnding, caspenEnding, allCharacterEnding, aloneCharacterEnding;
    public Color disabledColor = new(0.35f, 0.32f, 0.4f, 1f);

    protected override void OnCreate() => BecomeInstance();

    /// <summary>Shows the tab with fresh pictures, or hides it.</summary>
    public void EnableThornvaleStoryProgressPanel(bool stat)
    {
        thornvaleStoryProgressDisplayerPanel?.SetActive(stat);
        if (stat) UpdateThornvaleStoryProgressPanel();
    }

    /// <summary>Each picture white when its ending was reached, else the disabled tint.</summary>
    public void UpdateThornvaleStoryProgressPanel()
    {
        Tint(normalEnding, "normal");
        Tint(dravikEnding, "dravik");
        Tint(tobekEnding, "tobek");
        Tint(caspenEnding, "caspen");
        Tint(allCharacterEnding, "all");
        Tint(aloneCharacterEnding, "alone");
    }

    private void Tint(Image? picture, string ending)
    {
        if (picture is not null)
            picture.Color = ThornvaleStoryEndHandler.ReadThornvaleStoryEndedSplit(ending) ? Color.White : disabledColor;
    }
}
