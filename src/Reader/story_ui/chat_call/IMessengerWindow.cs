using Kestro.Story.Data;

namespace Kestro.Story.UI;

/// <summary>The chat screen: spoken lines become bubbles, and choice offers are answered from its input bar.</summary>
public interface IMessengerWindow
{
    /// <summary>Opens the chat with a contact; ends once the screen is fully shown.</summary>
    Task Show(string characterName);

    /// <summary>Closes the chat; ends once the screen is gone.</summary>
    Task Hide();

    void Send(Plot plot);

    void OnChoiceCreated(Choice choice);

    void OnChooseChoice();
}
