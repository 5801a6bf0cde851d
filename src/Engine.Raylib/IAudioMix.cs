namespace Tessaloom.Engine.Raylib;

/// <summary>What the audio output pulls its sound from.</summary>
public interface IAudioMix
{
    /// <summary>
    /// Writes the next frames of sound into <paramref name="stereoOut"/> (interleaved left, right, already zeroed),
    /// continuing where the previous call ended, and returns how many frames it wrote; the rest is silence.
    /// </summary>
    int Mix(Span<float> stereoOut, int sampleRate);
}
