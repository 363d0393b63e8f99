namespace Kestro.Story.UI;

/// <summary>The look chooser: told which kind of look comes next, then handed each offered look.</summary>
public interface IStyleWindow
{
    void OnStyleSelectClothes();

    void OnStyleSelectHair();

    void OnStyleSelectSkinColor();

    void OnStyleCreated(CharacterStyle style);
}
