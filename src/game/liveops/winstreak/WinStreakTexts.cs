using Kestova;
using Quilla.Engine.Text;

namespace Hollowmere.Activity.WinStreak;

/// <summary>Setting a text key on a label of the win streak's windows, whether or not its template gave it one.</summary>
internal static class WinStreakTexts
{
    /// <summary>
    /// Shows a key's text. A label whose template named a key localizes itself from its own record of that key
    /// when it starts, so the record is changed with it.
    /// </summary>
    public static void SetTerm(Label? label, string key)
    {
        if (label is null)
            return;
        if (label.GetComponent<AbstractLocalize>() is { } localize)
            localize.SetTerm(key);
        label.Term = key;
    }
}
