namespace Tessaloom.AssetGen;

/// <summary>The sounds that are not notes: an engine's hum, a crash, a rush of air, splashes and squelches; each seeded, so it comes out the same on every run.</summary>
public static class SoundShapes
{
    private const int Rate = Synth.Rate;

    /// <summary>A low hum with a slow wobble, a whole number of cycles long, so it loops without a seam.</summary>
    public static float[] Hum(float frequency, float seconds, float wobble)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var w = 2 * MathF.PI * frequency * t;
            var wob = 1f + 0.25f * MathF.Sin(2 * MathF.PI * wobble * t);
            samples[i] = (MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) + 0.25f * MathF.Sin(3 * w)) * wob * 0.5f;
        }
        return samples;
    }

    /// <summary>Noise dying away over the seconds, over a falling thump.</summary>
    public static float[] Crash(float seconds, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var noise = random.NextSingle() * 2 - 1;
            var thump = MathF.Sin(2 * MathF.PI * (90f - 40f * t) * t);
            samples[i] = (noise * MathF.Exp(-t * 7f) + thump * MathF.Exp(-t * 10f)) * 0.6f;
        }
        return samples;
    }

    /// <summary>A tone gliding from one pitch to another with a little noise, fading in and out: a car driving off, a pour, a swish.</summary>
    public static float[] Glide(float from, float to, float seconds, float noise, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var k = i / (float)samples.Length;
            phase += (from + (to - from) * k) / Rate;
            var env = MathF.Sin(MathF.PI * k);
            samples[i] = (MathF.Sin(2 * MathF.PI * phase) * (1 - noise) + (random.NextSingle() * 2 - 1) * noise) * env * 0.6f;
        }
        return samples;
    }

    /// <summary>Short beeps at the given starts (seconds), each at its own pitch.</summary>
    public static float[] Beeps((float At, float Frequency)[] beeps, float length, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        foreach (var (at, frequency) in beeps)
        {
            var start = (int)(at * Rate);
            for (var i = 0; i < length * Rate && start + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                var env = Math.Min(1f, t / 0.005f) * Math.Min(1f, (length - t) / 0.02f);
                samples[start + i] += MathF.Sin(2 * MathF.PI * frequency * t) * env * 0.5f;
            }
        }
        return samples;
    }

    /// <summary>Soft steps: a muffled tap each interval.</summary>
    public static float[] Steps(int count, float interval, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)((count * interval + 0.2f) * Rate)];
        for (var n = 0; n < count; n++)
        {
            var start = (int)(n * interval * Rate);
            var pitch = 120f + 30f * (n % 2);
            for (var i = 0; i < 0.12f * Rate && start + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                samples[start + i] += (MathF.Sin(2 * MathF.PI * pitch * t) + 0.3f * (random.NextSingle() * 2 - 1)) * MathF.Exp(-t * 35f) * 0.6f;
            }
        }
        return samples;
    }

    /// <summary>Bubbling: quick rising blips at random moments, for a blender or a squelch.</summary>
    public static float[] Bubbles(float seconds, float low, float high, float rate, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        var count = (int)(seconds * rate);
        for (var n = 0; n < count; n++)
        {
            var start = random.Next(samples.Length);
            var f0 = low + (high - low) * random.NextSingle();
            for (var i = 0; i < 0.06f * Rate && start + i < samples.Length; i++)
            {
                var t = i / (float)Rate;
                samples[start + i] += MathF.Sin(2 * MathF.PI * f0 * (1 + 4 * t) * t) * MathF.Exp(-t * 45f) * 0.4f;
            }
        }
        return samples;
    }
}
