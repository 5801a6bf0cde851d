namespace Tessaloom.AssetGen;

/// <summary>Short synthesised sounds at 22050 Hz mono, soft and distinct per path.</summary>
public static class Synth
{
    public const int Rate = 22050;
    private const float Peak = 0.6f;

    /// <summary>An interface click: a sine blip with a quick attack and decay, under 0.15 s.</summary>
    public static float[] Blip(float frequency, float seconds = 0.09f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var attack = Math.Min(1f, t / 0.004f);
            var decay = MathF.Exp(-t * 38f);
            // A slight downward glide makes it a soft "pop" rather than a beep.
            var f = frequency * (1f + 0.15f * MathF.Exp(-t * 60f));
            samples[i] = MathF.Sin(2 * MathF.PI * f * t) * attack * decay;
        }
        return Normalise(samples);
    }

    /// <summary>A rising chime: the notes one after another, each ringing on.</summary>
    public static float[] Chime(float[] notes, float step, float ring)
    {
        var seconds = step * (notes.Length - 1) + ring;
        var samples = new float[(int)(seconds * Rate)];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = (int)(n * step * Rate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)Rate;
                var env = Math.Min(1f, t / 0.005f) * MathF.Exp(-t * 4.5f / ring);
                var w = 2 * MathF.PI * notes[n] * t;
                samples[i] += (MathF.Sin(w) + 0.25f * MathF.Sin(2 * w) + 0.1f * MathF.Sin(3 * w)) * env;
            }
        }
        return Normalise(FadeOut(samples, 0.05f));
    }

    /// <summary>A gentle loop: one soft note per beat over a low drone that starts and ends at rest, so the loop has no seam.</summary>
    public static float[] MusicLoop(float[] melody, float[] bass, float beat)
    {
        var samples = new float[(int)(melody.Length * beat * Rate)];
        for (var n = 0; n < melody.Length; n++)
        {
            AddNote(samples, melody[n], n * beat, beat, 0.5f, 0.45f);
        }
        var bassBeat = beat * melody.Length / bass.Length;
        for (var n = 0; n < bass.Length; n++)
        {
            AddNote(samples, bass[n], n * bassBeat, bassBeat, 0.35f, 0.9f);
        }
        return Normalise(samples);
    }

    /// <summary>A breath of filtered noise that swells and fades while its brightness rises and falls: something flying by.</summary>
    public static float[] Whoosh(float seconds, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var k = i / (float)samples.Length;
            var bend = MathF.Sin(MathF.PI * k);
            var cutoff = 300f + 2200f * bend;
            low += (2 * MathF.PI * cutoff / Rate) * (random.NextSingle() * 2 - 1 - low);
            samples[i] = low * bend * bend;
        }
        return Normalise(samples);
    }

    /// <summary>An alarm clock: short beeps with a bright overtone, evenly spaced.</summary>
    public static float[] Beeps(float frequency, int count, float on, float off)
    {
        var samples = new float[(int)(count * (on + off) * Rate)];
        for (var n = 0; n < count; n++)
        {
            var start = (int)(n * (on + off) * Rate);
            for (var i = 0; i < (int)(on * Rate); i++)
            {
                var t = i / (float)Rate;
                var env = Math.Min(1f, t / 0.005f) * Math.Min(1f, (on - t) / 0.01f);
                var w = 2 * MathF.PI * frequency * t;
                samples[start + i] = (MathF.Sin(w) + 0.3f * MathF.Sin(2 * w)) * env;
            }
        }
        return Normalise(samples);
    }

    /// <summary>Sounds laid into a clip of the given length at their start times, each at half volume.</summary>
    public static float[] Sequence(float seconds, params (float At, float[] Sound)[] parts)
    {
        var samples = new float[(int)(seconds * Rate)];
        foreach (var (at, sound) in parts)
        {
            var start = (int)(at * Rate);
            for (var i = 0; i < sound.Length && start + i < samples.Length; i++)
            {
                samples[start + i] += sound[i] * 0.5f;
            }
        }
        return samples;
    }

    /// <summary>Soft babble that sounds like speech: voiced syllables with moving pitch and two vowel formants.</summary>
    public static float[] Babble(string seedText, float seconds, float basePitch)
    {
        var random = new Random(StableSeed(seedText));
        var samples = new float[(int)(seconds * Rate)];
        var vowels = new (float F1, float F2)[] { (730, 1090), (530, 1840), (270, 2290), (570, 840), (300, 870) };
        var position = (int)(0.04f * Rate);
        var end = samples.Length - (int)(0.06f * Rate);
        while (position < end)
        {
            var length = Math.Min((int)((0.11f + 0.09f * random.NextSingle()) * Rate), end - position);
            var (f1, f2) = vowels[random.Next(vowels.Length)];
            var pitchStart = basePitch * (0.9f + 0.25f * random.NextSingle());
            var pitchEnd = pitchStart * (0.8f + 0.35f * random.NextSingle());
            Syllable(samples, position, length, pitchStart, pitchEnd, f1, f2);
            position += length + (int)((0.02f + 0.05f * random.NextSingle()) * Rate);
        }
        return Normalise(samples);
    }

    /// <summary>A soft hiss (a scratch, a snowy screen): seeded noise through a band of the given centre, pulsing at a rate (0 for steady).</summary>
    public static float[] Hiss(string seedText, float seconds, float centre, float pulses)
    {
        var random = new Random(StableSeed(seedText));
        var band = new Resonator(centre, centre * 0.8f);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var pulse = pulses > 0 ? 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * pulses * t) : 1f;
            var env = Math.Min(1f, t / 0.02f) * pulse;
            samples[i] = band.Next(2f * random.NextSingle() - 1f) * env;
        }
        return Normalise(FadeOut(samples, 0.08f));
    }

    private static void Syllable(float[] into, int start, int length, float pitchStart, float pitchEnd, float f1, float f2)
    {
        var r1 = new Resonator(f1, 90f);
        var r2 = new Resonator(f2, 120f);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var k = i / (float)length;
            var pitch = pitchStart + (pitchEnd - pitchStart) * k;
            phase += pitch / Rate;
            phase -= MathF.Floor(phase);
            var source = 2f * phase - 1f;
            var env = MathF.Sin(MathF.PI * k);
            into[start + i] += (r1.Next(source) + 0.6f * r2.Next(source)) * env * env;
        }
    }

    private static void AddNote(float[] into, float frequency, float at, float slot, float volume, float release)
    {
        var start = (int)(at * Rate);
        var length = (int)(slot * Rate);
        for (var i = 0; i < length && start + i < into.Length; i++)
        {
            var t = i / (float)Rate;
            var k = i / (float)length;
            var env = Math.Min(1f, t / 0.02f) * (k < release ? 1f : Math.Max(0f, 1f - (k - release) / (1f - release))) * MathF.Exp(-t * 1.5f);
            var w = 2 * MathF.PI * frequency * t;
            into[start + i] += (MathF.Sin(w) + 0.2f * MathF.Sin(3 * w)) * env * volume;
        }
    }

    private static float[] FadeOut(float[] samples, float seconds)
    {
        var n = Math.Min(samples.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)n;
        }
        return samples;
    }

    private static float[] Normalise(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max > 0)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= Peak / max;
            }
        }
        return samples;
    }

    /// <summary>FNV-1a: the same text gives the same babble on every run and machine.</summary>
    private static int StableSeed(string text)
    {
        var hash = 2166136261u;
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * 16777619u;
        }
        return (int)(hash & 0x7FFFFFFF);
    }

    /// <summary>A two-pole band-pass filter: one vowel formant.</summary>
    private sealed class Resonator
    {
        private readonly float _a1;
        private readonly float _a2;
        private readonly float _gain;
        private float _y1;
        private float _y2;

        public Resonator(float frequency, float bandwidth)
        {
            var r = MathF.Exp(-MathF.PI * bandwidth / Rate);
            _a1 = 2 * r * MathF.Cos(2 * MathF.PI * frequency / Rate);
            _a2 = -r * r;
            _gain = 1 - r;
        }

        public float Next(float x)
        {
            var y = _gain * x + _a1 * _y1 + _a2 * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
