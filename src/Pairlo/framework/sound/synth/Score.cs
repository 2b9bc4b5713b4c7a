namespace Pairlo;

/// <summary>A note of a score: when it starts and how long it lasts, in beats, and its MIDI pitch.</summary>
internal readonly record struct ScoreNote(double Beat, double Beats, int Midi);

/// <summary>
/// Reads the compact text the music is written in: notes such as "E5:1.5" (pitch and length in beats),
/// "r:1" for a rest, separated by spaces, one bar per string.
/// </summary>
internal static class Score
{
    private static readonly int[] SEMITONES = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>The MIDI number of a pitch name: "C4" is 60, "A4" 69, "F#3" 54, "Bb2" 46.</summary>
    public static int Midi(string name)
    {
        if (string.IsNullOrEmpty(name) || name[0] is < 'A' or > 'G') throw new FormatException($"Not a pitch: '{name}'");
        var semitone = SEMITONES[name[0] - 'A'];
        var i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), out var octave)) throw new FormatException($"Not a pitch: '{name}'");
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The notes of bars written one per string, with beats counted from the first bar; every bar must fill <paramref name="beatsPerBar"/>.</summary>
    public static List<ScoreNote> Bars(IReadOnlyList<string> bars, double beatsPerBar)
    {
        var notes = new List<ScoreNote>();
        for (var b = 0; b < bars.Count; b++)
        {
            var beat = 0.0;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                if (colon < 0 || !double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out var length))
                    throw new FormatException($"Bar {b + 1}: not a note: '{token}'");
                var pitch = token[..colon];
                if (pitch != "r") notes.Add(new ScoreNote(b * beatsPerBar + beat, length, Midi(pitch)));
                beat += length;
            }
            if (Math.Abs(beat - beatsPerBar) > 1e-9) throw new FormatException($"Bar {b + 1} holds {beat} beats, not {beatsPerBar}");
        }
        return notes;
    }

    /// <summary>The MIDI numbers of a chord written as pitch names separated by spaces.</summary>
    public static int[] Chord(string pitches) =>
        pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi).ToArray();
}
