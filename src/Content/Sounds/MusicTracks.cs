/*
 * Queues notes and drum hits on a Sequencer and returns the rendered loop as samples. Each track
 * method lists one chord per four-beat bar, walks the bars to queue the accompaniment, then lays
 * Melody.Phrase's notes over the same chords, four bars at a time, through Lead. Finish must come
 * last, because it renders what was queued. Snare and Hat draw seeded noise as they are called, so
 * reordering those calls changes the samples.
 */
namespace LongHaul.Content.Sounds;

/// <summary>
/// The two background loops, composed in code: chords on a pad, a bass line, drums and a melody whose phrases
/// return with variations, so a minute and a half passes before the loop repeats.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Samples per second; SoundLibrary labels the clips with the same constant, so pitch and tempo
    /// stay as rendered.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// Semitones above the tonic, so 0 stands for C until a caller shifts the scale.
    /// </summary>
    static readonly int[] major = { 0, 2, 4, 5, 7, 9, 11 };
    static readonly int[] minor = { 0, 2, 3, 5, 7, 8, 10 };

    /// <summary>A bright, driving tune in C major, 96 beats a minute: intro, A, A', B, A''.</summary>
    public static float[] OpenRoad()
    {
        var verse = new[] { Chord.Major(48), Chord.Major(43), Chord.Minor(45), Chord.Major(41), Chord.Major(48), Chord.Major(43), Chord.Major(41), Chord.Major(48) };
        var bridge = new[] { Chord.Minor(45), Chord.Major(41), Chord.Major(48), Chord.Major(43), Chord.Minor(50), Chord.Major(43), Chord.Minor(52), Chord.Major(43) };
        var intro = verse.Take(4).ToArray();
        // 4 + 4 × 8 = 36 bars, or 144 beats: 90 seconds at 96 a minute. The lead offsets below are
        // written by hand and must follow this order.
        var bars = intro.Concat(verse).Concat(verse).Concat(bridge).Concat(verse).ToArray();
        var seq = new Sequencer(96f, bars.Length, Rate, seed: 101);

        for (int b = 0; b < bars.Length; b++)
        {
            float beat = b * 4;
            var chord = bars[b];
            // Held 3.9 beats plus a 0.6 second release, the pad overlaps the next bar; the last
            // bar's tail wraps to the loop's start.
            foreach (var n in chord.Notes(55)) seq.Note(Voice.Pad, n, beat, 3.9f, 0.09f);
            // Bass: root, root, fifth, octave walk.
            int root = 36 + ((chord.root - 36) % 12 + 12) % 12;
            // The root is folded into 36 to 47, so 48 drops to 36 while 43 stays; the second
            // modulo covers roots below 36.
            seq.Note(Voice.Bass, root, beat, 0.9f, 0.5f);
            seq.Note(Voice.Bass, root, beat + 1.5f, 0.4f, 0.35f);
            seq.Note(Voice.Bass, root + 7, beat + 2f, 0.9f, 0.42f);
            seq.Note(Voice.Bass, b % 2 == 0 ? root + 12 : root + 5, beat + 3f, 0.9f, 0.38f);
            if (b >= intro.Length)
            {
                seq.Kick(beat, 0.55f); seq.Kick(beat + 2f, 0.5f);
                // Every fourth bar gets an extra kick, closing each four-bar phrase.
                if (b % 4 == 3) seq.Kick(beat + 2.5f, 0.35f);
                seq.Snare(beat + 1f, 0.28f); seq.Snare(beat + 3f, 0.3f);
                for (int h = 0; h < 8; h++) seq.Hat(beat + h * 0.5f, h % 2 == 0 ? 0.1f : 0.06f);
            }
            else
            {
                seq.Hat(beat + 1f, 0.05f); seq.Hat(beat + 3f, 0.05f);
            }
            // A light pluck on the off-beats keeps the chords moving.
            var tones = chord.Notes(60).ToArray();
            // The modulo wraps short chords: three tones play as 0, 1, 2, 0.
            for (int k = 0; k < 4; k++) seq.Note(Voice.Pluck, tones[k % tones.Length], beat + k + 0.5f, 0.3f, 0.05f);
        }

        int start = intro.Length * 4;
        Lead(seq, Melody.Phrase(7, verse[..4], major, 67, 84, start, false, 60));
        Lead(seq, Melody.Phrase(8, verse[4..], major, 67, 84, start + 16, true, 60));
        Lead(seq, Melody.Phrase(7, verse[..4], major, 67, 84, start + 32, false, 60));           // the same opening
        Lead(seq, Melody.Phrase(21, verse[4..], major, 67, 84, start + 48, true, 60));          // a new answer
        // Adding 9 modulo 12 moves the minor scale to A: 0, 2, 3, 5, 7, 8, 10 become 9, 11, 0, 2,
        // 4, 5, 7.
        Lead(seq, Melody.Phrase(33, bridge[..4], minor.Select(i => (i + 9) % 12).ToArray(), 69, 88, start + 64, false, 57));
        Lead(seq, Melody.Phrase(34, bridge[4..], major, 69, 88, start + 80, false, 67));
        Lead(seq, Melody.Phrase(7, verse[..4], major, 67, 84, start + 96, false, 60));
        Lead(seq, Melody.Phrase(8, verse[4..], major, 67, 84, start + 112, true, 60));
        return seq.Finish();
    }

    /// <summary>A calm night drive in A minor, 82 beats a minute: electric-piano arpeggios, soft drums, a sparse melody.</summary>
    public static float[] NightDrive()
    {
        var a = new[] { Chord.Minor7(45), Chord.Major7(41), Chord.Major(48), Chord.Major(43), Chord.Minor7(45), Chord.Major7(41), Chord.Minor7(50), Chord.Dominant7(40) };
        var b = new[] { Chord.Major7(41), Chord.Major(43), Chord.Major(48), Chord.Minor7(45), Chord.Minor7(50), Chord.Major(43), Chord.Major7(41), Chord.Dominant7(40) };
        var intro = a.Take(4).ToArray();
        var bars = intro.Concat(a).Concat(b).Concat(a).ToArray();
        var seq = new Sequencer(82f, bars.Length, Rate, seed: 202);
        // Separate from the sequencer's noise, so the bass draws leave the drums unchanged; the
        // fixed seed repeats the same bass on each run.
        var rnd = new Random(203);

        for (int i = 0; i < bars.Length; i++)
        {
            float beat = i * 4;
            var chord = bars[i];
            var tones = chord.Notes(57).ToList();
            // The patterns below index up to 3, so a three-tone chord needs its first tone again
            // an octave up.
            tones.Add(tones[0] + 12);
            int[] order = i % 2 == 0 ? new[] { 0, 1, 2, 3, 2, 1, 0, 2 } : new[] { 0, 2, 1, 3, 0, 2, 3, 1 };
            for (int k = 0; k < 8; k++) seq.Note(Voice.Bell, tones[order[k] % tones.Count], beat + k * 0.5f, 0.45f, 0.07f + 0.02f * (k % 2 == 0 ? 1 : 0));
            foreach (var n in chord.Notes(48)) seq.Note(Voice.Pad, n, beat, 3.9f, 0.05f);
            int root = 33 + ((chord.root - 33) % 12 + 12) % 12;
            seq.Note(Voice.Bass, root, beat, 1.8f, 0.45f);
            // About one bar in three moves to the fifth here.
            seq.Note(Voice.Bass, rnd.Next(3) == 0 ? root + 7 : root, beat + 2f, 1.4f, 0.36f);
            seq.Note(Voice.Bass, root + 12, beat + 3.5f, 0.4f, 0.25f);
            if (i >= intro.Length)
            {
                seq.Kick(beat, 0.45f); seq.Kick(beat + 2.5f, 0.35f);
                seq.Snare(beat + 1f, 0.14f); seq.Snare(beat + 3f, 0.16f);
                for (int h = 0; h < 4; h++) seq.Hat(beat + h + 0.5f, 0.07f);
            }
        }

        // Melody starts at beat 16; phrases step by 16, and the last, at 96, fills the bars up to
        // beat 112.
        int start = intro.Length * 4;
        var aMinor = minor.Select(x => (x + 9) % 12).ToArray();
        Lead(seq, Melody.Phrase(41, a[..4], aMinor, 64, 81, start, false, 57), 0.16f);
        Lead(seq, Melody.Phrase(42, a[4..], aMinor, 64, 81, start + 16, true, 57), 0.16f);
        Lead(seq, Melody.Phrase(51, b[..4], aMinor, 67, 84, start + 32, false, 57), 0.16f);
        Lead(seq, Melody.Phrase(52, b[4..], aMinor, 67, 84, start + 48, true, 57), 0.16f);
        Lead(seq, Melody.Phrase(41, a[..4], aMinor, 64, 81, start + 64, false, 57), 0.16f);
        Lead(seq, Melody.Phrase(61, a[4..], aMinor, 64, 81, start + 80, true, 57), 0.16f);
        // The loudest sample lands at 0.7 instead of the default 0.8.
        return seq.Finish(0.7f);
    }

    /// <summary>
    /// Beats go to the sequencer unshifted, so they must already count from the loop's start; hence
    /// each phrase is given its start.
    /// </summary>
    static void Lead(Sequencer seq, List<Melody.Note> notes, float velocity = 0.2f)
    {
        foreach (var n in notes) seq.Note(Voice.Lead, n.midi, n.beat, n.length, velocity);
    }
}
