namespace Triform.Game.Content.Audio;

/// <summary>The two music loops (a calm one for the menus, a driving one for the stages) and the two end-of-level stings.</summary>
internal static class MusicLoops
{
    // Chord roots and qualities as MIDI triads, two bars each.
    private static readonly int[][] MenuChords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
    private static readonly int[][] StageChords = { new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 }, new[] { 50, 54, 57 } };

    // Melodies as (beat, length in beats, MIDI note) over the 32-beat loop.
    private static readonly (float beat, float len, int note)[] MenuMelody =
    {
        (0, 1.5f, 76), (1.5f, 0.5f, 74), (2, 2, 72), (4, 1, 71), (5, 1, 72), (6, 2, 69),
        (8, 1.5f, 72), (9.5f, 0.5f, 74), (10, 2, 76), (12, 2, 77), (14, 2, 76),
        (16, 1.5f, 79), (17.5f, 0.5f, 77), (18, 2, 76), (20, 1, 74), (21, 1, 72), (22, 2, 74),
        (24, 1.5f, 71), (25.5f, 0.5f, 72), (26, 2, 74), (28, 4, 69),
    };

    private static readonly (float beat, float len, int note)[] StageMelody =
    {
        (0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1, 83), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76),
        (4, 0.5f, 74), (4.5f, 0.5f, 76), (5, 1, 79), (6, 2, 76),
        (8, 0.5f, 76), (8.5f, 0.5f, 79), (9, 1, 84), (10, 0.5f, 83), (10.5f, 0.5f, 79), (11, 1, 76),
        (12, 1, 74), (13, 1, 72), (14, 2, 71),
        (16, 0.5f, 79), (16.5f, 0.5f, 83), (17, 1, 86), (18, 0.5f, 83), (18.5f, 0.5f, 81), (19, 1, 79),
        (20, 0.5f, 81), (20.5f, 0.5f, 83), (21, 1, 81), (22, 2, 79),
        (24, 0.5f, 78), (24.5f, 0.5f, 81), (25, 1, 86), (26, 0.5f, 85), (26.5f, 0.5f, 81), (27, 1, 78),
        (28, 1, 76), (29, 1, 78), (30, 2, 74),
    };

    /// <summary>105 beats per minute, 8 bars: about 18 seconds.</summary>
    public static float[] Menu()
    {
        var seq = new Sequencer(105, 32);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = MenuChords[bar / 2];
            var b = bar * 4f;
            foreach (var n in chord) seq.Note(b, 4f, n, Voice.Pad, 0.12f);
            seq.Note(b, 1.5f, chord[0] - 24, Voice.Bass, 0.35f);
            seq.Note(b + 2f, 1.5f, chord[0] - 12, Voice.Bass, 0.25f);
            for (var step = 0; step < 8; step++)
                seq.Note(b + step * 0.5f, 0.4f, chord[step % 3] + (step >= 4 ? 12 : 0), Voice.Arp, 0.07f);
            seq.Note(b, 0.5f, 0, Voice.Kick, 0.35f);
            seq.Note(b + 2f, 0.5f, 0, Voice.Kick, 0.3f);
            for (var h = 0; h < 4; h++) seq.Note(b + h + 0.5f, 0.2f, 0, Voice.Hat, 0.05f);
        }
        foreach (var (beat, len, note) in MenuMelody) seq.Note(beat, len, note, Voice.Lead, 0.16f);
        return seq.Mix(0.7f);
    }

    /// <summary>140 beats per minute, 8 bars: about 14 seconds.</summary>
    public static float[] Stage()
    {
        var seq = new Sequencer(140, 32);
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = StageChords[bar / 2];
            var b = bar * 4f;
            foreach (var n in chord) seq.Note(b, 4f, n, Voice.Pad, 0.07f);
            for (var e = 0; e < 8; e++)
                seq.Note(b + e * 0.5f, 0.4f, chord[0] - (e % 4 == 3 ? 12 : 24), Voice.Bass, 0.3f);
            for (var step = 0; step < 8; step++)
                seq.Note(b + step * 0.5f, 0.3f, chord[(step * 2) % 3] + 12, Voice.Arp, 0.05f);
            for (var k = 0; k < 4; k++) seq.Note(b + k, 0.5f, 0, Voice.Kick, 0.4f);
            seq.Note(b + 1f, 0.5f, 0, Voice.Snare, 0.22f);
            seq.Note(b + 3f, 0.5f, 0, Voice.Snare, 0.22f);
            for (var h = 0; h < 8; h++) seq.Note(b + h * 0.5f + 0.25f, 0.1f, 0, Voice.Hat, 0.05f);
        }
        foreach (var (beat, len, note) in StageMelody) seq.Note(beat, len, note, Voice.Lead, 0.14f);
        return seq.Mix(0.7f);
    }
    /// <summary>A rising major arpeggio that lands on a held chord: a level won.</summary>
    public static float[] Victory()
    {
        // Silent beats at the end take the held chord's release, so nothing wraps to the start.
        var seq = new Sequencer(150, 10);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++) seq.Note(i * 0.5f, 0.45f, run[i], Voice.Lead, 0.3f);
        foreach (var n in new[] { 72, 76, 79, 84 }) seq.Note(2f, 3f, n, Voice.Pad, 0.18f);
        seq.Note(2f, 3f, 48, Voice.Bass, 0.4f);
        seq.Note(0f, 0.5f, 0, Voice.Kick, 0.4f);
        seq.Note(2f, 0.5f, 0, Voice.Kick, 0.45f);
        return seq.Mix(0.7f);
    }

    /// <summary>A falling minor line over a low drone: a level lost.</summary>
    public static float[] Defeat()
    {
        var seq = new Sequencer(90, 8);
        int[] fall = [67, 63, 60, 55];
        for (var i = 0; i < fall.Length; i++) seq.Note(i * 0.75f, 0.7f, fall[i], Voice.Lead, 0.28f);
        foreach (var n in new[] { 48, 51, 55 }) seq.Note(0f, 4.5f, n, Voice.Pad, 0.14f);
        seq.Note(0f, 4.5f, 36, Voice.Bass, 0.35f);
        return seq.Mix(0.65f);
    }
}
