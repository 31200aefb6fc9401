namespace Quillbrook.Desktop;

/// <summary>
/// Makes the game's sounds as 16-bit mono samples: plain waveforms and noise shaped by envelopes,
/// so nothing has to be shipped or fetched. Deterministic: the same cue is the same sound every run.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static short[] Make(Quillbrook.SoundCue cue) => cue switch
    {
        Quillbrook.SoundCue.CountThree or Quillbrook.SoundCue.CountTwo or Quillbrook.SoundCue.CountOne => Beep(660f, 0.16f),
        Quillbrook.SoundCue.Go => Go(),
        Quillbrook.SoundCue.Step => Step(),
        Quillbrook.SoundCue.Hit => Hit(),
        Quillbrook.SoundCue.Thud => Thud(),
        Quillbrook.SoundCue.Whoosh => Whoosh(),
        Quillbrook.SoundCue.Finish => Notes([(784f, 0.09f), (1175f, 0.3f)], Wave.Sine, 0.55f),
        Quillbrook.SoundCue.Win => Notes([(523f, 0.11f), (659f, 0.11f), (784f, 0.11f), (1047f, 0.45f)], Wave.Triangle, 0.6f),
        Quillbrook.SoundCue.Lose => Notes([(392f, 0.22f), (370f, 0.22f), (349f, 0.22f), (330f, 0.6f)], Wave.Square, 0.22f),
        _ => Click(),
    };

    private enum Wave { Sine, Triangle, Square }

    private static short[] Beep(float hz, float seconds)
    {
        var s = new float[Frames(seconds)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = MathF.Sin(Tau * hz * t) * Envelope(t, 0.004f, seconds) * 0.6f;
        }
        return ToPcm(s);
    }

    /// <summary>Higher, longer and brighter than the number beeps: a fifth over the octave.</summary>
    private static short[] Go()
    {
        const float seconds = 0.5f;
        var s = new float[Frames(seconds)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var tone = MathF.Sin(Tau * 1320f * t) + 0.5f * MathF.Sin(Tau * 1980f * t) + 0.25f * Oscillate(Wave.Square, 660f, t);
            s[i] = tone * Envelope(t, 0.004f, seconds) * 0.4f;
        }
        return ToPcm(s);
    }

    /// <summary>A short soft scuff: low-passed noise over a small low knock.</summary>
    private static short[] Step()
    {
        const float seconds = 0.07f;
        var s = new float[Frames(seconds)];
        var noise = new Noise(11);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += (noise.Next() - low) * 0.18f;
            var knock = MathF.Sin(Tau * (140f - 600f * t) * t);
            s[i] = (low * 1.6f + knock * 0.5f) * Envelope(t, 0.002f, seconds) * 0.7f;
        }
        return ToPcm(s);
    }

    /// <summary>A smack: a noise crack over a tone that falls fast.</summary>
    private static short[] Hit()
    {
        const float seconds = 0.22f;
        var s = new float[Frames(seconds)];
        var noise = new Noise(23);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var hz = 90f + 380f * MathF.Exp(-t * 25f);
            phase += Tau * hz / SampleRate;
            var crack = noise.Next() * MathF.Exp(-t * 40f);
            s[i] = (MathF.Sin(phase) * 0.8f + crack * 0.7f) * Envelope(t, 0.001f, seconds);
        }
        return ToPcm(s);
    }

    /// <summary>A body on the ground: a deep falling tone with a dull rumble.</summary>
    private static short[] Thud()
    {
        const float seconds = 0.3f;
        var s = new float[Frames(seconds)];
        var noise = new Noise(37);
        var low = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += Tau * (45f + 40f * MathF.Exp(-t * 12f)) / SampleRate;
            low += (noise.Next() - low) * 0.04f;
            s[i] = (MathF.Sin(phase) + low * 2.5f) * Envelope(t, 0.003f, seconds) * 0.8f;
        }
        return ToPcm(s);
    }

    /// <summary>Rushing air: noise through a filter that opens and closes as the part passes.</summary>
    private static short[] Whoosh()
    {
        const float seconds = 0.5f;
        var s = new float[Frames(seconds)];
        var noise = new Noise(53);
        float low = 0f, band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var swell = MathF.Sin(MathF.PI * t / seconds);
            var cut = 0.02f + 0.2f * swell * swell;
            low += (noise.Next() - low) * cut;
            band += (low - band) * 0.5f;
            s[i] = (low - band * 0.6f) * swell * swell * 2.2f;
        }
        return ToPcm(s);
    }

    private static short[] Click()
    {
        const float seconds = 0.03f;
        var s = new float[Frames(seconds)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = MathF.Sin(Tau * 1800f * t) * MathF.Exp(-t * 160f) * 0.5f;
        }
        return ToPcm(s);
    }

    /// <summary>Notes one after another, each with its own short attack and decay.</summary>
    private static short[] Notes((float Hz, float Seconds)[] notes, Wave wave, float gain)
    {
        var total = 0;
        foreach (var (_, seconds) in notes)
            total += Frames(seconds);
        var s = new float[total];
        var at = 0;
        foreach (var (hz, seconds) in notes)
        {
            var n = Frames(seconds);
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)SampleRate;
                s[at + i] = Oscillate(wave, hz, t) * Envelope(t, 0.006f, seconds) * gain;
            }
            at += n;
        }
        return ToPcm(s);
    }

    private static float Oscillate(Wave wave, float hz, float t)
    {
        var cycle = hz * t - MathF.Floor(hz * t);
        return wave switch
        {
            Wave.Triangle => 4f * MathF.Abs(cycle - 0.5f) - 1f,
            Wave.Square => cycle < 0.5f ? 1f : -1f,
            _ => MathF.Sin(Tau * cycle),
        };
    }

    /// <summary>A linear attack, then an exponential fall that reaches silence at the end.</summary>
    private static float Envelope(float t, float attack, float length)
    {
        if (t < attack)
            return t / attack;
        var left = Math.Clamp(1f - (t - attack) / (length - attack), 0f, 1f);
        return left * left;
    }

    private static int Frames(float seconds) => (int)(seconds * SampleRate);

    private static short[] ToPcm(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private const float Tau = MathF.PI * 2f;

    /// <summary>White noise in -1..1 from a fixed seed (xorshift).</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed * 2654435761u | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
