using Folio;

namespace Kestro.Story.UI;

/// <summary>The floating shop button: a tap opens the shop on its gem tab.</summary>
public sealed class FloatingShopNav : Component
{
    private static readonly RunLocal<FloatingShopNav?> s_instance = new();

    public IShopPageAccess? mainScreen;
    public SceneObject? floatingObj;
    public SceneObject? popup;

    private FloatingTap m_tap;

    public static FloatingShopNav? instance
    {
        get => Alive(s_instance.Value) ? s_instance.Value : null;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance is null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this) instance = null;
    }

    public void EventTriggerDragStart() => m_tap.Press();

    public void EventTriggerDragEnd()
    {
        if (!m_tap.Release()) return;
        ConnectivityGuard.CheckInternetConnection(false);
        mainScreen?.AccessShopPageFromUIBookDetails(0);
    }

    public void ButtonClosePopup() => popup?.SetActive(false);
}
