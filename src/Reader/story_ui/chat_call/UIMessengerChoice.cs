using Folio;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>One option of a chat's choice point, in the chat's options view: its text, and its price or paid mark.</summary>
public sealed class UIMessengerChoice : SceneSingleton<UIMessengerChoice>
{
    public Button choiceBtn = null!;
    public Label choiceText = null!;
    public SceneObject choicePayment = null!;
    public Label choiceCost = null!;
    public SceneObject choicePaidoff = null!;
    public SceneObject normalButton = null!;
    public SceneObject premiumButton = null!;

    /// <summary>The priced look for a priced option, else the normal one.</summary>
    public void EnableButton(bool isPremium)
    {
        premiumButton.SetActive(isPremium);
        normalButton.SetActive(!isPremium);
    }
}
