using Folio;
using Folio.Popups;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>A pop-up that lists messages, one line each; its button raises <see cref="onClicked"/>.</summary>
public sealed class UIDebugWindow : Component
{
    public Action? onClicked;
    public SceneObject? m_list;
    /// <summary>The line template: makes one line's label under the given parent.</summary>
    public Func<SceneObject, Label>? m_template;
    public Button? m_button;

    /// <summary>The view that shows the pop-up.</summary>
    public View? view;

    protected override void OnCreate() => m_button?.OnClick.AddListener(() => onClicked?.Invoke());

    /// <summary>One line per message, then the pop-up shows.</summary>
    public void Set(IEnumerable<string> messages)
    {
        if (m_list is not null && m_template is not null)
        {
            foreach (var message in messages)
            {
                m_template(m_list).Text = message;
            }
        }
        if (view is not null) view.Show();
        else Object.SetActive(true);
    }
}
