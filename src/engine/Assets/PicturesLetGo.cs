namespace Quilla.Engine.Assets;

/// <summary>
/// The pictures one sweep let go (<see cref="Texture.LetGoUnseen"/>), held weakly: the screen hidden at that sweep
/// drew them and wants them back when it returns. A picture drawn and let go again since, by a later sweep, still
/// belongs here, so a page that the screen in between shared is read back too.
/// </summary>
public sealed class PicturesLetGo
{
    /// <summary>A sweep that let nothing go.</summary>
    public static readonly PicturesLetGo None = new([]);

    private readonly List<WeakReference<Texture>> pages;
    private int next;

    internal PicturesLetGo(List<WeakReference<Texture>> pages) => this.pages = pages;

    /// <summary>How many pictures the sweep let go.</summary>
    public int Count => pages.Count;

    /// <summary>The pictures of this sweep and of <paramref name="later"/>, to be read again together.</summary>
    public PicturesLetGo And(PicturesLetGo later) =>
        later.Count == 0 ? this : new([.. pages, .. later.pages]);

    /// <summary>
    /// Begins reading all of these pictures still let go on the thread pool, while the game's thread builds the
    /// screen that draws them; each draw takes its page when ready, waiting for it if need be. Gives how many began.
    /// </summary>
    public int ReadAllBeside()
    {
        var begun = 0;
        foreach (var weak in pages)
        {
            if (weak.TryGetTarget(out var page) && page.ReadAgainBeside())
                begun++;
        }
        return begun;
    }

    /// <summary>
    /// Reads again the next of these pictures still let go, so that its next draw has only to upload it: for the
    /// frames under a cover before the screen that drew them comes back. One a call keeps each frame short. False
    /// once none is left.
    /// </summary>
    public bool ReadOneAhead()
    {
        while (next < pages.Count)
        {
            if (pages[next++].TryGetTarget(out var page) && page.ReadAgain())
                return true;
        }
        return false;
    }
}
