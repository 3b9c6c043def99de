using Zanterra.Platform.Audio;

namespace Zanterra.Content.Audio;

/// <summary>
/// The menu music, in pieces of one style: pad chords, bass, drums, an arpeggio and a lead line over a chord
/// progression played twice. The first piece is sixteen bars at 120 beats a minute in E minor (32 s); the others
/// change key, tempo and progression. The bass groove, the arpeggio order and the lead line are drawn from each
/// piece's seed within its chords; every bus is rendered round the loop so a piece repeats without a seam.
/// </summary>
public sealed class MenuMusic
{
    private readonly record struct Chord(int Bass, int[] Pad, int[] Late);

    /// <summary>
    /// One piece: where it is registered, its sample rate, beats a minute (a whole number of samples a beat), the
    /// progression (played twice), the notes of its scale (pitch classes) and its seed.
    /// </summary>
    private sealed record Piece(string Path, int Rate, int BeatsPerMinute, Chord[] Progression, int[] Scale, ulong Seed);

    // Eight bars, played twice: Em9, Cmaj9, Am9, Bsus4-B7, Em9, Gmaj9, Cmaj7#11, Dsus2-D.
    private static readonly Piece First = new("Music/Menu", 44100, 120, new Chord[]
    {
        new(40, new[] { 55, 59, 62, 66 }, Array.Empty<int>()),
        new(36, new[] { 55, 59, 62, 64 }, Array.Empty<int>()),
        new(45, new[] { 55, 59, 60, 64 }, Array.Empty<int>()),
        new(47, new[] { 54, 57, 59, 64 }, new[] { 54, 57, 59, 63 }),
        new(40, new[] { 55, 59, 62, 66 }, Array.Empty<int>()),
        new(43, new[] { 54, 57, 59, 62 }, Array.Empty<int>()),
        new(36, new[] { 54, 59, 64, 67 }, Array.Empty<int>()),
        new(38, new[] { 57, 62, 64, 66 }, new[] { 57, 62, 66, 69 }),
    }, new[] { 4, 6, 7, 9, 11, 0, 2 }, 0x2A7E11A);

    // Six bars, played twice, in A minor at 126: Am9, Fmaj7, Cmaj9, G6, Dm9, E7sus4-E7. At half the first
    // piece's rate, so the playlist keeps the game's sample data modest.
    private static readonly Piece Second = new("Music/Menu2", 22050, 126, new Chord[]
    {
        new(45, new[] { 55, 59, 60, 64 }, Array.Empty<int>()),
        new(41, new[] { 57, 60, 64, 65 }, Array.Empty<int>()),
        new(36, new[] { 55, 59, 62, 64 }, Array.Empty<int>()),
        new(43, new[] { 55, 59, 62, 64 }, Array.Empty<int>()),
        new(38, new[] { 57, 60, 62, 65 }, Array.Empty<int>()),
        new(40, new[] { 57, 59, 62, 64 }, new[] { 56, 59, 62, 64 }),
    }, new[] { 9, 11, 0, 2, 4, 5, 7 }, 0x51C0D2);

    // Six bars, played twice, in D dorian at 140: Dm9, G9, Cmaj7, Am7, Bbmaj7, Asus4-A7.
    private static readonly Piece Third = new("Music/Menu3", 22050, 140, new Chord[]
    {
        new(38, new[] { 57, 60, 64, 65 }, Array.Empty<int>()),
        new(43, new[] { 57, 59, 62, 65 }, Array.Empty<int>()),
        new(36, new[] { 55, 59, 60, 64 }, Array.Empty<int>()),
        new(45, new[] { 55, 60, 64, 67 }, Array.Empty<int>()),
        new(46, new[] { 57, 58, 62, 65 }, Array.Empty<int>()),
        new(45, new[] { 57, 62, 64, 69 }, new[] { 55, 61, 64, 69 }),
    }, new[] { 2, 4, 5, 7, 9, 11, 0 }, 0x3D0A1E);

    private readonly int sampleRate, beatLength, step, barLength, bars;
    private readonly ulong seed;
    private readonly Chord[] progression;
    private readonly int[] scale;
    private readonly string path;

    private MenuMusic(Piece piece)
    {
        path = piece.Path;
        sampleRate = piece.Rate;
        beatLength = piece.Rate * 60 / piece.BeatsPerMinute;
        step = beatLength / 4;          // sixteenth, rounded down
        barLength = beatLength * 4;
        progression = piece.Progression;
        bars = 2 * progression.Length;
        scale = piece.Scale;
        seed = piece.Seed;
    }

    /// <summary>Samples of the first piece.</summary>
    public static int LengthSamples => new MenuMusic(First).Length;

    private int Length => barLength * bars;
    // The arrangement builds up over the piece: the groove and the arpeggio from a quarter of the way, the lead
    // line and the busier drums from half-way.
    private int GrooveFromBar => bars / 4;
    private int LeadFromBar => bars / 2;

    /// <summary>The first piece.</summary>
    public static AudioClip Render() => new MenuMusic(First).Build();
    public static AudioClip RenderSecond() => new MenuMusic(Second).Build();
    public static AudioClip RenderThird() => new MenuMusic(Third).Build();

    private AudioClip Build()
    {
        // The five parts are independent, each with its own seed, so they are rendered side by side.
        float[] pad = null!, bass = null!, arp = null!, lead = null!, drums = null!;
        Parallel.Invoke(
            () => pad = PadPart(),
            () => bass = BassPart(),
            () => arp = ArpPart(),
            () => lead = LeadPart(),
            () => drums = DrumPart());

        int n = Length;
        var mix = new float[n];
        for (int i = 0; i < n; i++)
            mix[i] = 0.9f * pad[i] + 0.8f * bass[i] + 0.5f * arp[i] + 0.55f * lead[i] + 0.75f * drums[i];
        SignalOps.RemoveMean(mix);
        SignalOps.NormaliseRms(mix, 0.17f, 0.9f);
        return new AudioClip(path, mix, sampleRate);
    }

    private float[] PadPart()
    {
        var notes = new NoteCache(new SynthNoise(seed + 1), sampleRate);
        // The pad is the same in both halves, and the last chord of each half is the same, so one pass of the
        // progression rendered round its own loop and laid twice is exactly the whole pad.
        var half = new float[Length / 2];
        for (int bar = 0; bar < progression.Length; bar++) WritePad(half, bar * barLength, progression[bar], notes);
        var tone = Biquad.LowPass(2100f, 0.7f, sampleRate);
        SignalOps.FilterLoop(half, ref tone);
        var low = Biquad.HighPass(130f, 0.7f, sampleRate);
        SignalOps.FilterLoop(half, ref low);
        Duck(half);
        var pad = new float[Length];
        Array.Copy(half, 0, pad, 0, half.Length);
        Array.Copy(half, 0, pad, half.Length, half.Length);
        return pad;
    }

    private float[] BassPart()
    {
        var noise = new SynthNoise(seed + 2);
        var notes = new NoteCache(noise, sampleRate);
        var patterns = new[] { BassPattern(noise), BassPattern(noise) };
        var bass = new float[Length];
        for (int bar = 0; bar < bars; bar++)
            WriteBass(bass, bar, bar * barLength, progression[bar % progression.Length], patterns[(bar / 4) % 2], notes);
        return bass;
    }

    private float[] ArpPart()
    {
        var noise = new SynthNoise(seed + 3);
        var notes = new NoteCache(noise, sampleRate);
        var order = ArpOrder(noise);
        var arp = new float[Length];
        for (int bar = GrooveFromBar; bar < bars; bar++) WriteArp(arp, bar, bar * barLength, progression[bar % progression.Length], order, notes);
        MusicVoices.LoopEcho(arp, beatLength * 3 / 4, 0.35f, 0.45f);
        return arp;
    }

    private float[] LeadPart()
    {
        var noise = new SynthNoise(seed + 4);
        var lead = new float[Length];
        WriteLead(lead, noise, new NoteCache(noise, sampleRate));
        MusicVoices.LoopEcho(lead, beatLength, 0.3f, 0.3f);
        return lead;
    }

    private float[] DrumPart()
    {
        var kit = new DrumKit(new SynthNoise(seed + 5), sampleRate);
        var drums = new float[Length];
        for (int bar = 0; bar < bars; bar++) WriteDrums(drums, bar, bar * barLength, kit);
        return drums;
    }

    private void WritePad(float[] pad, int barStart, Chord chord, NoteCache notes)
    {
        bool changes = chord.Late.Length > 0;
        int firstLength = changes ? beatLength * 2 : barLength;
        foreach (int note in chord.Pad)
        {
            bool held = !changes || Array.IndexOf(chord.Late, note) >= 0;
            Mix(pad, notes.Pad(note, held ? barLength : firstLength), barStart, 0.22f);
        }
        if (!changes) return;
        foreach (int note in chord.Late)
            if (Array.IndexOf(chord.Pad, note) < 0) Mix(pad, notes.Pad(note, beatLength * 2), barStart + beatLength * 2, 0.22f);
    }
    private void WriteBass(float[] bass, int bar, int barStart, Chord chord, int[] pattern, NoteCache notes)
    {
        // The opening bars keep to half notes; the groove comes in with the snare.
        if (bar < GrooveFromBar)
        {
            Mix(bass, notes.Bass(chord.Bass, beatLength * 2 - step), barStart, 0.4f);
            Mix(bass, notes.Bass(chord.Bass, beatLength * 2 - step), barStart + beatLength * 2, 0.35f);
            return;
        }
        for (int eighth = 0; eighth < 8; eighth++)
        {
            int interval = pattern[eighth];
            if (interval < 0) continue;
            int next = eighth + 1;
            while (next < 8 && pattern[next] < 0) next++;
            int length = (next - eighth) * step * 2 - step / 2;
            Mix(bass, notes.Bass(chord.Bass + interval, length), barStart + eighth * step * 2, eighth == 0 ? 0.42f : 0.34f);
        }
    }
    private void WriteArp(float[] arp, int bar, int barStart, Chord chord, int[] order, NoteCache notes)
    {
        for (int s = 0; s < 16; s++)
        {
            var tones = s >= 8 && chord.Late.Length > 0 ? chord.Late : chord.Pad;
            int note = tones[order[s] % tones.Length] + 12 * (order[s] / tones.Length) + 12;
            float accent = s % 4 == 0 ? 1f : s % 2 == 0 ? 0.75f : 0.55f;
            float build = bar < LeadFromBar ? 0.7f : 1f;
            Mix(arp, notes.Pluck(note), barStart + s * step, 0.3f * accent * build);
        }
    }
    private void WriteDrums(float[] drums, int bar, int barStart, DrumKit notes)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            int at = barStart + beat * beatLength;
            if (beat % 2 == 0) Mix(drums, notes.Kick, at, 0.85f);
            if (bar >= GrooveFromBar && beat % 2 == 1) Mix(drums, notes.Snare(bar + beat), at, 0.42f);
            if (bar >= LeadFromBar && beat == 1 && bar % 2 == 1) Mix(drums, notes.Kick, at + step * 2, 0.6f);
        }
        for (int eighth = 0; eighth < 8; eighth++)
        {
            bool open = bar >= LeadFromBar && bar % 2 == 1 && eighth == 7;
            float level = (eighth % 2 == 0 ? 0.22f : 0.15f) * (bar < 2 ? 0.6f : 1f);
            Mix(drums, open ? notes.OpenHat : notes.ClosedHat(eighth), barStart + eighth * step * 2, level);
        }
        if (bar == bars - 1)
            for (int s = 12; s < 16; s++) Mix(drums, notes.Snare(s), barStart + s * step, 0.18f + 0.06f * (s - 12));
    }

    /// <summary>The lead line over the second half: chord tones and scale steps in short seeded phrases.</summary>
    private void WriteLead(float[] lead, SynthNoise noise, NoteCache notes)
    {
        int note = 71;
        for (int bar = LeadFromBar; bar < bars; bar++)
        {
            var chord = progression[bar % progression.Length];
            int position = 0;
            bool phraseEnd = bar % 4 == 3 || bar == bars - 1;
            while (position < 16)
            {
                int length = phraseEnd && position >= 8 ? 16 - position : PickLength(noise, 16 - position);
                var tones = position >= 8 && chord.Late.Length > 0 ? chord.Late : chord.Pad;
                note = phraseEnd && position >= 8 ? NearestChordTone(note, tones) : NextNote(note, tones, noise);
                bool rest = !phraseEnd && position > 0 && noise.Chance(0.15f);
                if (!rest)
                    Mix(lead, notes.Lead(note, length * step - step / 3), bar * barLength + position * step, 0.3f);
                position += length;
            }
        }
    }

    private int PickLength(SynthNoise noise, int room)
    {
        Span<int> lengths = stackalloc[] { 2, 4, 4, 6, 8 };
        int length = lengths[noise.Range(0, lengths.Length)];
        return Math.Min(length, room);
    }
    private int NextNote(int previous, int[] chordTones, SynthNoise noise)
    {
        if (noise.Chance(0.6f)) return Math.Clamp(NearestChordTone(previous + noise.Range(-4, 5), chordTones), 67, 83);
        int step = noise.Chance(0.5f) ? 1 : 2;
        int direction = previous > 78 ? -1 : previous < 70 ? 1 : noise.Chance(0.5f) ? 1 : -1;
        int candidate = previous;
        for (int k = 0; k < step; k++) candidate = ScaleNeighbour(candidate, direction);
        return Math.Clamp(candidate, 67, 83);
    }
    private int ScaleNeighbour(int note, int direction)
    {
        int candidate = note + direction;
        while (Array.IndexOf(scale, ((candidate % 12) + 12) % 12) < 0) candidate += direction;
        return candidate;
    }
    private int NearestChordTone(int target, int[] chordTones)
    {
        int best = target, bestDistance = int.MaxValue;
        foreach (int tone in chordTones)
            for (int octave = -12; octave <= 36; octave += 12)
            {
                int candidate = tone + octave;
                int distance = Math.Abs(candidate - target);
                if (distance < bestDistance) { best = candidate; bestDistance = distance; }
            }
        return best;
    }

    /// <summary>Eight eighth-note steps: -1 rest, else an interval above the root (root, octave, fifth).</summary>
    private int[] BassPattern(SynthNoise noise)
    {
        var pattern = new int[8];
        for (int k = 0; k < 8; k++)
        {
            if (k > 0 && noise.Chance(0.4f)) { pattern[k] = -1; continue; }
            float pick = noise.Range(0f, 1f);
            pattern[k] = k == 0 || pick < 0.6f ? 0 : pick < 0.85f ? 12 : 7;
        }
        return pattern;
    }

    /// <summary>The order the arpeggio walks the chord in, over sixteen steps and two octaves.</summary>
    private int[] ArpOrder(SynthNoise noise)
    {
        var order = new int[16];
        int index = 0;
        for (int k = 0; k < 16; k++)
        {
            order[k] = index;
            index = Math.Clamp(index + (noise.Chance(0.7f) ? 1 : -1) * (noise.Chance(0.8f) ? 1 : 2), 0, 7);
            if (k == 7) index = noise.Range(0, 3);
        }
        return order;
    }

    private void Mix(float[] bus, float[] note, int start, float gain) => SignalOps.MixInto(bus, note, start, gain, wrap: true);

    /// <summary>The pad breathes with the kick: a gentle dip on each downbeat and third beat.</summary>
    private void Duck(float[] pad)
    {
        int halfBar = beatLength * 2;
        var dip = new float[halfBar];
        for (int i = 0; i < halfBar; i++)
        {
            float since = i / (float)sampleRate;
            // A few milliseconds of ramp so the dip itself does not click.
            dip[i] = 1f - 0.3f * MathF.Min(1f, since / 0.008f) * MathF.Exp(-since / 0.12f);
        }
        for (int i = 0; i < pad.Length; i++) pad[i] *= dip[i % halfBar];
    }

    /// <summary>Every distinct note is rendered once: a loop of sixteen bars repeats itself a lot.</summary>
    private sealed class NoteCache
    {
        private readonly SynthNoise noise;
        private readonly int sampleRate;
        private readonly Dictionary<(int voice, int note, int length), float[]> notes = new();

        public NoteCache(SynthNoise noise, int rate)
        {
            this.noise = noise;
            sampleRate = rate;
        }

        public float[] Pad(int note, int length) => Get(0, note, length);
        public float[] Bass(int note, int length) => Get(1, note, length);
        public float[] Pluck(int note) => Get(2, note, 0);
        public float[] Lead(int note, int length) => Get(3, note, length);

        private float[] Get(int voice, int note, int length)
        {
            if (notes.TryGetValue((voice, note, length), out var found)) return found;
            var made = voice switch
            {
                0 => MusicVoices.Pad(sampleRate, length, note, noise),
                1 => MusicVoices.Bass(sampleRate, length, note),
                2 => MusicVoices.Pluck(sampleRate, note),
                _ => MusicVoices.Lead(sampleRate, length, note),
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

        public DrumKit(SynthNoise noise, int sampleRate)
        {
            Kick = DrumVoices.Kick(sampleRate);
            snares = new[] { DrumVoices.Snare(sampleRate, noise), DrumVoices.Snare(sampleRate, noise), DrumVoices.Snare(sampleRate, noise) };
            closedHats = new[] { DrumVoices.HiHat(sampleRate, false, noise), DrumVoices.HiHat(sampleRate, false, noise), DrumVoices.HiHat(sampleRate, false, noise) };
            OpenHat = DrumVoices.HiHat(sampleRate, true, noise);
        }

        public float[] Kick { get; }
        public float[] OpenHat { get; }
        public float[] Snare(int variant) => snares[variant % snares.Length];
        public float[] ClosedHat(int variant) => closedHats[variant % closedHats.Length];
    }
}
