using System.Numerics;

namespace Kestro.Story;

/// <summary>
/// What the stage asks of the characters handler: to send the character on stage off before a picture changes,
/// and where a love interest's eye effect goes. The characters handler in the <see cref="StageHandlers"/> slot
/// gives these when it implements this interface; otherwise no one is on stage to send off.
/// </summary>
public interface IStageCharacters
{
    /// <summary>The character on stage, if any, leaves; ends when it has left.</summary>
    Task HideCharacter();

    /// <summary>The stage spot where a character other than the heroine stands.</summary>
    Vector3 GetNPCEyeEffectPosition();
}
