using Dashgrid.Engine;

/// <summary>A small sample-buffer synthesiser for the game's effects: oscillators, envelopes, sweeps, noise.</summary>
internal sealed class SoundsSynth
{
    public const int Rate = 22050;

    private readonly float[] buffer;
    private uint noiseState;

    public SoundsSynth(float seconds, uint seed = 0x9E3779B9)
    {
        buffer = new float[(int)(seconds * Rate)];
        noiseState = seed == 0 ? 1u : seed;
    }

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>Adds a tone whose pitch glides exponentially from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public SoundsSynth Tone(float start, float length, float f0, float f1, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float release = 0.05f, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float k = n <= 1 ? 0 : i / (float)(n - 1);
            double f = f0 * Math.Pow(f1 / f0, k);
            if (vibratoHz > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            buffer[s0 + i] += volume * Envelope(t, length, attack, release) * Osc(wave, phase);
        }
        return this;
    }

    /// <summary>Adds noise through a one-pole low-pass whose cutoff glides from c0 to c1 (Hz).</summary>
    public SoundsSynth Noise(float start, float length, float c0, float c1, float volume, float attack = 0.01f, float release = 0.08f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float lp = 0;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float k = n <= 1 ? 0 : i / (float)(n - 1);
            float cutoff = c0 * MathF.Pow(c1 / c0, k);
            float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate);
            lp += a * (NextNoise() - lp);
            buffer[s0 + i] += volume * Envelope(t, length, attack, release) * lp;
        }
        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>, and fades the last millisecond out.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        float max = 0;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float g = max > 0 ? peak / max : 0;
        int tail = Math.Min(buffer.Length, Rate / 1000 * 3);
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = buffer[i] * g;
            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < tail) v *= fromEnd / (float)tail;
            // A soft clip keeps stacked notes round instead of harsh.
            buffer[i] = MathF.Tanh(v * 1.2f) / MathF.Tanh(1.2f);
        }
        return new AudioClip(name, buffer, Rate);
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        float a = attack <= 0 ? 1 : MathF.Min(1, t / attack);
        float r = release <= 0 ? 1 : MathF.Min(1, (length - t) / release);
        return MathF.Max(0, MathF.Min(a, r));
    }

    private static float Osc(Wave wave, double phase) => wave switch
    {
        Wave.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => (float)(1 - 4 * Math.Abs(phase - 0.5)),
        // A square from its first three odd harmonics: bright but not buzzy.
        Wave.Square => (float)(Math.Sin(2 * Math.PI * phase) + Math.Sin(6 * Math.PI * phase) / 3 + Math.Sin(10 * Math.PI * phase) / 5),
        _ => (float)(Math.Sin(2 * Math.PI * phase) - Math.Sin(4 * Math.PI * phase) / 2 + Math.Sin(6 * Math.PI * phase) / 3),
    };

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2 - 1;
    }
}
