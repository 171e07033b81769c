namespace Quilla.Engine.Platform;

/// <summary>
/// Asks the host for typed text while an input field has the focus, so that input methods can compose
/// near the field and no key typed elsewhere turns into text.
/// </summary>
public interface ITextInput
{
    bool IsActive { get; }

    /// <summary>Starts text input for a field occupying this rectangle of the screen.</summary>
    void Begin(Rect field);

    void End();
}
