/*
 * Renders the whole tune offline into one mono clip. Render runs the five part methods in
 * parallel, then mixes their equally long buses and sets the level. Each part builds its own noise
 * source and its own NoteCache or DrumKit, so no mutable state is shared between threads. The
 * Write methods turn chords and patterns into sample positions and lay cached notes on a bus
 * through Mix, which wraps at the end of the bus. Pad, bass, kick and hats play from the start,
 * arpeggio and snare join at bar index 4, and the lead at 8.
 */
using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// The menu music: sixteen bars at 120 beats a minute in E minor (32 s), pad chords, bass, drums, an
/// arpeggio and a lead line. The bass groove, the arpeggio order and the lead line are drawn from a fixed
/// seed within the chords; every bus is rendered round the loop so it repeats without a seam.
/// </summary>
public static class MenuMusic
{
    private const int Rate = 44100;
    private const int Beat = Rate / 2;          // 120 bpm
    /// <summary>
    /// 22050 / 4 is 5512.5 and is cut to 5512, so sixteen steps make 88192 samples, eight short of
    /// a Bar. Positions are counted from each bar's own start, so the shortfall does not build up
    /// over the tune.
    /// </summary>
    private const int Step = Beat / 4;          // sixteenth, rounded down by a quarter sample
    private const int Bar = Beat * 4;
    private const int Bars = 16;
    private const ulong Seed = 0x2A7E11A;

    /// <summary>
    /// Notes are numbered in semitones, twelve to the octave, with multiples of twelve being C.
    /// Late holds the notes for the second half of the bar; when it is empty, Pad lasts the whole
    /// bar.
    /// </summary>
    private readonly record struct Chord(int Bass, int[] Pad, int[] Late);

    // Eight bars, played twice: Em9, Cmaj9, Am9, Bsus4-B7, Em9, Gmaj9, Cmaj7#11, Dsus2-D.
    private static readonly Chord[] Progression =
    {
        new(40, new[] { 55, 59, 62, 66 }, Array.Empty<int>()),
        new(36, new[] { 55, 59, 62, 64 }, Array.Empty<int>()),
        new(45, new[] { 55, 59, 60, 64 }, Array.Empty<int>()),
        new(47, new[] { 54, 57, 59, 64 }, new[] { 54, 57, 59, 63 }),
        new(40, new[] { 55, 59, 62, 66 }, Array.Empty<int>()),
        new(43, new[] { 54, 57, 59, 62 }, Array.Empty<int>()),
        new(36, new[] { 54, 59, 64, 67 }, Array.Empty<int>()),
        new(38, new[] { 57, 62, 64, 66 }, new[] { 57, 62, 66, 69 }),
    };

    /// <summary>
    /// Pitch classes of E natural minor, with C as 0. Only membership is tested, so their order
    /// does not matter.
    /// </summary>
    private static readonly int[] Scale = { 4, 6, 7, 9, 11, 0, 2 };

    /// <summary>
    /// 88200 * 16 = 1,411,200 samples. It must stay even and cover two passes of Progression,
    /// because the pad is rendered as one half and copied.
    /// </summary>
    public static int LengthSamples => Bar * Bars;
    public static AudioClip Render()
    {
        // The five parts are independent, each with its own seed, so they are rendered side by side.
        float[] pad = null!, bass = null!, arp = null!, lead = null!, drums = null!;
        // Invoke returns only when all five parts are finished, so each array is set before the
        // mix reads it.
        Parallel.Invoke(
            () => pad = PadPart(),
            () => bass = BassPart(),
            () => arp = ArpPart(),
            () => lead = LeadPart(),
            () => drums = DrumPart());

        int n = LengthSamples;
        var mix = new float[n];
        for (int i = 0; i < n; i++)
            mix[i] = 0.9f * pad[i] + 0.8f * bass[i] + 0.5f * arp[i] + 0.55f * lead[i] + 0.75f * drums[i];
        // A constant offset would count towards the RMS level, so it is taken out before the level
        // is set.
        SignalOps.RemoveMean(mix);
        SignalOps.NormaliseRms(mix, 0.17f, 0.9f);
        return new AudioClip("Music/Menu", mix, Rate);
    }

    private static float[] PadPart()
    {
        var notes = new NoteCache(new SynthNoise(Seed + 1));
        // The pad is the same in both halves, and the last chord of each half is the same, so eight bars
        // rendered round their own loop and laid twice are exactly the sixteen-bar pad.
        var half = new float[LengthSamples / 2];
        // Mix wraps at the length of the bus it is given, so here tails fold back after eight
        // bars.
        for (int bar = 0; bar < Progression.Length; bar++) WritePad(half, bar * Bar, Progression[bar], notes);
        var tone = Biquad.LowPass(2100f, 0.7f, Rate);
        SignalOps.FilterLoop(half, ref tone);
        var low = Biquad.HighPass(130f, 0.7f, Rate);
        SignalOps.FilterLoop(half, ref low);
        // The ducking comes after the filters so that they do not smear the dips. Its two-beat
        // period fits the half a whole number of times, so the copies join in step.
        Duck(half);
        var pad = new float[LengthSamples];
        Array.Copy(half, 0, pad, 0, half.Length);
        Array.Copy(half, 0, pad, half.Length, half.Length);
        return pad;
    }

    private static float[] BassPart()
    {
        var noise = new SynthNoise(Seed + 2);
        var notes = new NoteCache(noise);
        var patterns = new[] { BassPattern(noise), BassPattern(noise) };
        var bass = new float[LengthSamples];
        // The pattern changes every four bars: bars 4 to 7 use the second, 8 to 11 the first, 12
        // to 15 the second. Bars 0 to 3 are handed the first, but WriteBass does not read it
        // there.
        for (int bar = 0; bar < Bars; bar++)
            WriteBass(bass, bar, bar * Bar, Progression[bar % Progression.Length], patterns[(bar / 4) % 2], notes);
        return bass;
    }

    private static float[] ArpPart()
    {
        var noise = new SynthNoise(Seed + 3);
        var notes = new NoteCache(noise);
        var order = ArpOrder(noise);
        var arp = new float[LengthSamples];
        for (int bar = 4; bar < Bars; bar++) WriteArp(arp, bar, bar * Bar, Progression[bar % Progression.Length], order, notes);
        // The echo is three quarters of a beat, or three sixteenths, so repeats fall between the
        // main beats.
        MusicVoices.LoopEcho(arp, Beat * 3 / 4, 0.35f, 0.45f);
        return arp;
    }

    private static float[] LeadPart()
    {
        var noise = new SynthNoise(Seed + 4);
        var lead = new float[LengthSamples];
        // Lead notes are rendered without noise, so sharing this source with the cache does not
        // disturb the melody's draws.
        WriteLead(lead, noise, new NoteCache(noise));
        MusicVoices.LoopEcho(lead, Beat, 0.3f, 0.3f);
        return lead;
    }

    private static float[] DrumPart()
    {
        var kit = new DrumKit(new SynthNoise(Seed + 5));
        var drums = new float[LengthSamples];
        for (int bar = 0; bar < Bars; bar++) WriteDrums(drums, bar, bar * Bar, kit);
        return drums;
    }

    private static void WritePad(float[] pad, int barStart, Chord chord, NoteCache notes)
    {
        bool changes = chord.Late.Length > 0;
        int firstLength = changes ? Beat * 2 : Bar;
        foreach (int note in chord.Pad)
        {
            // Notes common to both halves are held through the change instead of being struck
            // again. For the fourth chord, 54, 57 and 59 last the whole bar, 64 stops after two
            // beats and 63 enters there.
            bool held = !changes || Array.IndexOf(chord.Late, note) >= 0;
            Mix(pad, notes.Pad(note, held ? Bar : firstLength), barStart, 0.22f);
        }
        if (!changes) return;
        foreach (int note in chord.Late)
            if (Array.IndexOf(chord.Pad, note) < 0) Mix(pad, notes.Pad(note, Beat * 2), barStart + Beat * 2, 0.22f);
    }
    private static void WriteBass(float[] bass, int bar, int barStart, Chord chord, int[] pattern, NoteCache notes)
    {
        // The opening bars keep to half notes; the groove comes in with the snare.
        if (bar < 4)
        {
            Mix(bass, notes.Bass(chord.Bass, Beat * 2 - Step), barStart, 0.4f);
            Mix(bass, notes.Bass(chord.Bass, Beat * 2 - Step), barStart + Beat * 2, 0.35f);
            return;
        }
        for (int eighth = 0; eighth < 8; eighth++)
        {
            int interval = pattern[eighth];
            if (interval < 0) continue;
            int next = eighth + 1;
            while (next < 8 && pattern[next] < 0) next++;
            // A note lasts until the next sounding eighth, or the end of the bar, less half a step
            // to part it from the next. With rests at eighths 1 and 2 and a note at 3, the first
            // lasts 3 * 11024 - 2756 = 30316 samples.
            int length = (next - eighth) * Step * 2 - Step / 2;
            Mix(bass, notes.Bass(chord.Bass + interval, length), barStart + eighth * Step * 2, eighth == 0 ? 0.42f : 0.34f);
        }
    }
    private static void WriteArp(float[] arp, int bar, int barStart, Chord chord, int[] order, NoteCache notes)
    {
        for (int s = 0; s < 16; s++)
        {
            var tones = s >= 8 && chord.Late.Length > 0 ? chord.Late : chord.Pad;
            // Order values run from 0 to 7 over four tones, so 4 and above repeat them an octave
            // higher, and the whole part sits an octave above the pad. Value 5 on the first chord
            // picks 59 and gives 59 + 12 + 12 = 83.
            int note = tones[order[s] % tones.Length] + 12 * (order[s] / tones.Length) + 12;
            float accent = s % 4 == 0 ? 1f : s % 2 == 0 ? 0.75f : 0.55f;
            float build = bar < 8 ? 0.7f : 1f;
            Mix(arp, notes.Pluck(note), barStart + s * Step, 0.3f * accent * build);
        }
    }
    private static void WriteDrums(float[] drums, int bar, int barStart, DrumKit notes)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            int at = barStart + beat * Beat;
            if (beat % 2 == 0) Mix(drums, notes.Kick, at, 0.85f);
            // Bar plus beat picks the variant, so neighbouring snares are not always the same
            // recording.
            if (bar >= 4 && beat % 2 == 1) Mix(drums, notes.Snare(bar + beat), at, 0.42f);
            if (bar >= 8 && beat == 1 && bar % 2 == 1) Mix(drums, notes.Kick, at + Step * 2, 0.6f);
        }
        for (int eighth = 0; eighth < 8; eighth++)
        {
            bool open = bar >= 8 && bar % 2 == 1 && eighth == 7;
            float level = (eighth % 2 == 0 ? 0.22f : 0.15f) * (bar < 2 ? 0.6f : 1f);
            Mix(drums, open ? notes.OpenHat : notes.ClosedHat(eighth), barStart + eighth * Step * 2, level);
        }
        // The last bar leads back to the start with four snares rising from 0.18 to 0.36; they add
        // to the regular hits.
        if (bar == Bars - 1)
            for (int s = 12; s < 16; s++) Mix(drums, notes.Snare(s), barStart + s * Step, 0.18f + 0.06f * (s - 12));
    }

    /// <summary>The lead line over the second half: chord tones and scale steps in short seeded phrases.</summary>
    private static void WriteLead(float[] lead, SynthNoise noise, NoteCache notes)
    {
        // Carried across bars, so each new note is chosen in relation to the one before.
        int note = 71;
        for (int bar = 8; bar < Bars; bar++)
        {
            var chord = Progression[bar % Progression.Length];
            int position = 0;
            bool phraseEnd = bar % 4 == 3;
            while (position < 16)
            {
                // In bars 11 and 15, the first note to start at step 8 or later fills the rest of
                // the bar and lands on a chord tone, which closes the phrase.
                int length = phraseEnd && position >= 8 ? 16 - position : PickLength(noise, 16 - position);
                var tones = position >= 8 && chord.Late.Length > 0 ? chord.Late : chord.Pad;
                note = phraseEnd && position >= 8 ? NearestChordTone(note, tones) : NextNote(note, tones, noise);
                // The first note of a bar always sounds. The melody moves on even through a rest,
                // because note has already been updated.
                bool rest = !phraseEnd && position > 0 && noise.Chance(0.15f);
                if (!rest)
                    Mix(lead, notes.Lead(note, length * Step - Step / 3), bar * Bar + position * Step, 0.3f);
                position += length;
            }
        }
    }

    private static int PickLength(SynthNoise noise, int room)
    {
        // Four steps is listed twice to make it twice as likely. All lengths are even, so the
        // position stays even and the room left is never below 2, which keeps the caller's loop
        // advancing.
        Span<int> lengths = stackalloc[] { 2, 4, 4, 6, 8 };
        int length = lengths[noise.Range(0, lengths.Length)];
        return Math.Min(length, room);
    }
    private static int NextNote(int previous, int[] chordTones, SynthNoise noise)
    {
        // Six times in ten the line jumps to a chord tone near a point up to four semitones away;
        // otherwise it moves one or two scale steps. Both limits, 67 (G) and 83 (B), belong to the
        // scale, so clamping cannot leave the key.
        if (noise.Chance(0.6f)) return Math.Clamp(NearestChordTone(previous + noise.Range(-4, 5), chordTones), 67, 83);
        int step = noise.Chance(0.5f) ? 1 : 2;
        // Near the edges of the range the line is turned back towards the middle; between 70 and
        // 78 the direction is a coin toss.
        int direction = previous > 78 ? -1 : previous < 70 ? 1 : noise.Chance(0.5f) ? 1 : -1;
        int candidate = previous;
        for (int k = 0; k < step; k++) candidate = ScaleNeighbour(candidate, direction);
        return Math.Clamp(candidate, 67, 83);
    }
    private static int ScaleNeighbour(int note, int direction)
    {
        int candidate = note + direction;
        while (Array.IndexOf(Scale, ((candidate % 12) + 12) % 12) < 0) candidate += direction;
        return candidate;
    }
    private static int NearestChordTone(int target, int[] chordTones)
    {
        int best = target, bestDistance = int.MaxValue;
        foreach (int tone in chordTones)
            for (int octave = -12; octave <= 36; octave += 12)
            {
                int candidate = tone + octave;
                int distance = Math.Abs(candidate - target);
                // Only a strictly closer note replaces the best, so ties go to the earlier tone.
                // For target 69 over 55, 59, 62, 66, both 67 and 71 are two away, and 67 wins.
                if (distance < bestDistance) { best = candidate; bestDistance = distance; }
            }
        return best;
    }

    /// <summary>Eight eighth-note steps: -1 rest, else an interval above the root (root, octave, fifth).</summary>
    private static int[] BassPattern(SynthNoise noise)
    {
        var pattern = new int[8];
        for (int k = 0; k < 8; k++)
        {
            if (k > 0 && noise.Chance(0.4f)) { pattern[k] = -1; continue; }
            float pick = noise.Range(0f, 1f);
            // The first eighth is always the root, so each groove bar starts on its chord. Among
            // later sounding notes, about 60% are roots, 25% octaves and 15% fifths.
            pattern[k] = k == 0 || pick < 0.6f ? 0 : pick < 0.85f ? 12 : 7;
        }
        return pattern;
    }

    /// <summary>The order the arpeggio walks the chord in, over sixteen steps and two octaves.</summary>
    private static int[] ArpOrder(SynthNoise noise)
    {
        var order = new int[16];
        int index = 0;
        for (int k = 0; k < 16; k++)
        {
            order[k] = index;
            // A random walk that tends upwards: seven moves in ten go up, and eight in ten are by
            // one place. The clamp keeps it within four tones times two octaves.
            index = Math.Clamp(index + (noise.Chance(0.7f) ? 1 : -1) * (noise.Chance(0.8f) ? 1 : 2), 0, 7);
            // The second half of the bar restarts at 0, 1 or 2, just where a Late chord takes
            // over.
            if (k == 7) index = noise.Range(0, 3);
        }
        return order;
    }

    /// <summary>
    /// Wrapping carries a note that rings past the end into the start of the bus, which keeps the
    /// loop seamless.
    /// </summary>
    private static void Mix(float[] bus, float[] note, int start, float gain) => SignalOps.MixInto(bus, note, start, gain, wrap: true);

    /// <summary>The pad breathes with the kick: a gentle dip on each downbeat and third beat.</summary>
    private static void Duck(float[] pad)
    {
        int halfBar = Beat * 2;
        var dip = new float[halfBar];
        for (int i = 0; i < halfBar; i++)
        {
            // The gain starts at 1, drops to about 0.72 after 8 ms and is back to almost 1 when
            // the one-second pattern repeats.
            float since = i / (float)Rate;
            // A few milliseconds of ramp so the dip itself does not click.
            dip[i] = 1f - 0.3f * MathF.Min(1f, since / 0.008f) * MathF.Exp(-since / 0.12f);
        }
        for (int i = 0; i < pad.Length; i++) pad[i] *= dip[i % halfBar];
    }

    /// <summary>Every distinct note is rendered once: a loop of sixteen bars repeats itself a lot.</summary>
    private sealed class NoteCache
    {
        private readonly SynthNoise noise;
        /// <summary>
        /// Keyed by voice as well as pitch and length, since the same note sounds different in each
        /// voice. The dictionary has no lock, so a cache must stay within one part.
        /// </summary>
        private readonly Dictionary<(int voice, int note, int length), float[]> notes = new();

        public NoteCache(SynthNoise noise) => this.noise = noise;

        public float[] Pad(int note, int length) => Get(0, note, length);
        public float[] Bass(int note, int length) => Get(1, note, length);
        /// <summary>
        /// A pluck takes no length, so 0 fills that place in the key.
        /// </summary>
        public float[] Pluck(int note) => Get(2, note, 0);
        public float[] Lead(int note, int length) => Get(3, note, length);

        private float[] Get(int voice, int note, int length)
        {
            // The same array is handed out on each hit, so callers must only read it.
            if (notes.TryGetValue((voice, note, length), out var found)) return found;
            var made = voice switch
            {
                0 => MusicVoices.Pad(Rate, length, note, noise),
                1 => MusicVoices.Bass(Rate, length, note),
                2 => MusicVoices.Pluck(Rate, note),
                _ => MusicVoices.Lead(Rate, length, note),
            };
            notes[(voice, note, length)] = made;
            return made;
        }
    }

    /// <summary>A few rendered hits played over and over, as a drum machine does.</summary>
    private sealed class DrumKit
    {
        private readonly float[][] snares;
        private readonly float[][] closedHats;

        public DrumKit(SynthNoise noise)
        {
            Kick = DrumVoices.Kick(Rate);
            // The hits share one noise source, so each take differs, and changing the number of
            // snares also alters the hats rendered after them.
            snares = new[] { DrumVoices.Snare(Rate, noise), DrumVoices.Snare(Rate, noise), DrumVoices.Snare(Rate, noise) };
            closedHats = new[] { DrumVoices.HiHat(Rate, false, noise), DrumVoices.HiHat(Rate, false, noise), DrumVoices.HiHat(Rate, false, noise) };
            OpenHat = DrumVoices.HiHat(Rate, true, noise);
        }

        public float[] Kick { get; }
        public float[] OpenHat { get; }
        public float[] Snare(int variant) => snares[variant % snares.Length];
        public float[] ClosedHat(int variant) => closedHats[variant % closedHats.Length];
    }
}
