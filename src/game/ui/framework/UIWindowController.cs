/// <summary>
/// Base of nearly every window class: <see cref="UIWindow"/> with its open sound on. The checked child
/// look-ups (<c>GetItem</c>, <c>TryGetItem</c>, <c>BindValueChange</c>) come from <see cref="WindowBehaviour"/>.
/// </summary>
public abstract class UIWindowController : UIWindow
{
    protected UIWindowController()
    {
        isPlayDefaultAudio = true;
        EffectUIAnimation = true;
    }
}
