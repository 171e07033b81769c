/*
 * Turns pitch text into a frequency in Hz and reports failure by returning false instead of
 * throwing. A leading digit means a plain frequency; otherwise a letter, an optional sharp or flat
 * and an octave from 0 to 9 give a MIDI number, which is measured from A4.
 */
using System.Globalization;

namespace Quilla.Pack.Sound;

/// <summary>Reads pitches written as note names (A4, C#5, Bb3) or as plain frequencies in Hz.</summary>
public static class Notes
{
    private const double ConcertA = 440;
    private const int ConcertAMidi = 69;
    private const int SemitonesPerOctave = 12;

    private static readonly int[] Offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    public static bool TryParse(string text, out double frequency)
    {
        frequency = 0;
        if (text.Length == 0)
            return false;
        if (char.IsDigit(text[0]))
            return double.TryParse(
                    text.TrimEnd('z', 'H'),
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out frequency
                )
                && frequency > 0;
        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = Offsets[letter - 'A'];
        var i = 1;
        if (i < text.Length && text[i] is '#' or 'b')
        {
            // May step outside the octave: Cb4 gives -1 here and so lands on B3.
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (
            !int.TryParse(
                text.AsSpan(i),
                NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture,
                out var octave
            ) || octave is < 0 or > 9
        )
            return false;
        // A4 gives (4 + 1) * 12 + 9 = 69, hence 440 Hz; C4 gives 60, about 261.6 Hz.
        var midi = (octave + 1) * SemitonesPerOctave + semitone;
        frequency = ConcertA * Math.Pow(2, (midi - ConcertAMidi) / (double)SemitonesPerOctave);
        return true;
    }
}
