namespace Tessel.Desktop;

/// <summary>
/// The few building blocks the generated sounds are mixed from: tones with a pitch glide, bells,
/// plucks, filtered noise and level helpers. Everything adds into a float buffer (-1..1, mono) and is
/// deterministic: the same call always gives the same samples.
/// </summary>
internal static class SynthKit
{
    public const int SampleRate = 44100;

    private static readonly float[] BellRatios = { 1f, 2.76f, 5.40f, 8.93f };
    private static readonly float[] BellLevels = { 1f, 0.38f, 0.16f, 0.06f };
    private static readonly float[] BellDecays = { 1f, 0.55f, 0.32f, 0.2f };
    private static readonly float[] PluckLevels = { 1f, 0.42f, 0.18f, 0.07f };
    private static readonly float[] PluckDecays = { 1f, 0.6f, 0.38f, 0.25f };

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>Frequency of a note, MIDI numbering (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// A sine that glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over
    /// <paramref name="glide"/> seconds, rises over <paramref name="attack"/> and decays with time constant
    /// <paramref name="decay"/>; it ends at <paramref name="length"/> with a short fade so it never clicks.
    /// With <paramref name="wrap"/> a tail past the buffer's end continues at its start (seamless loops).
    /// </summary>
    public static void Tone(float[] buf, double start, double fromHz, double toHz, double glide, float amp,
        double attack, double decay, double length, bool wrap = false)
    {
        var n = (int)(length * SampleRate);
        var first = (int)(start * SampleRate);
        var fade = Math.Min(n / 2, (int)(0.004 * SampleRate));
        var attackSamples = (int)(attack * SampleRate);
        var glideSamples = (int)(glide * SampleRate);
        // Glide and decay are exponential, so both advance by a constant factor per sample.
        var step = 2 * Math.PI * fromHz / SampleRate;
        var stepFactor = glideSamples > 0 ? Math.Pow(toHz / fromHz, 1.0 / glideSamples) : 1.0;
        var fall = Math.Exp(-1.0 / (decay * SampleRate));
        var level = 1.0;
        var phase = 0.0;
        var steady = default(Rotor);
        for (var i = 0; i < n; i++)
        {
            double wave;
            if (i < glideSamples)
            {
                phase += step;
                step *= stepFactor;
                wave = Math.Sin(phase);
            }
            else
            {
                // Past the glide the pitch holds: hand over to the cheap oscillator, in phase.
                if (i == glideSamples) steady = new Rotor(toHz, phase);
                wave = steady.Next();
            }
            double env;
            if (i < attackSamples) env = i / (double)attackSamples;
            else
            {
                env = level;
                level *= fall;
            }
            if (i > n - fade) env *= (n - i) / (double)fade;
            Add(buf, first + i, (float)(amp * env * wave), wrap);
        }
    }

    /// <summary>A struck metal bar: inharmonic partials whose higher members die first.</summary>
    public static void Bell(float[] buf, double start, double hz, float amp, double decay, bool wrap = false)
    {
        for (var p = 0; p < BellRatios.Length; p++)
        {
            var f = hz * BellRatios[p];
            if (f > SampleRate * 0.4) break;
            Tone(buf, start, f, f, 0, amp * BellLevels[p], 0.002, decay * BellDecays[p], decay * BellDecays[p] * 5, wrap);
        }
    }

    /// <summary>A soft plucked string or mallet: harmonic partials, the upper ones fading quicker.</summary>
    public static void Pluck(float[] buf, double start, double hz, float amp, double decay, bool wrap = false)
    {
        for (var p = 0; p < PluckLevels.Length; p++)
        {
            var f = hz * (p + 1);
            if (f > SampleRate * 0.4) break;
            Tone(buf, start, f, f, 0, amp * PluckLevels[p], 0.006, decay * PluckDecays[p], decay * PluckDecays[p] * 5, wrap);
        }
    }

    /// <summary>
    /// A held pad note: two sines a few cents apart (a slow beating shimmer) with a touch of octave,
    /// a raised-cosine rise over <paramref name="attack"/>, held, then a fall over <paramref name="release"/>.
    /// </summary>
    public static void Pad(float[] buf, double start, double hz, float amp, double hold, double attack, double release, bool wrap = false)
    {
        var n = (int)((hold + release) * SampleRate);
        var first = (int)(start * SampleRate);
        var detune = Math.Pow(2, 3 / 1200.0);
        // Three oscillators turned by a fixed rotation per sample: cheap enough for a minute of pads.
        var a = new Rotor(hz * detune);
        var b = new Rotor(hz / detune);
        var c = new Rotor(hz * 2);
        var attackSamples = (int)(attack * SampleRate);
        var holdSamples = (int)(hold * SampleRate);
        for (var i = 0; i < n; i++)
        {
            var env = 1.0;
            if (i < attackSamples) env = 0.5 - 0.5 * Math.Cos(Math.PI * i / attackSamples);
            else if (i >= holdSamples) env = 0.5 + 0.5 * Math.Cos(Math.PI * (i - holdSamples) / (n - holdSamples));
            var s = a.Next() + b.Next() + 0.18 * c.Next();
            Add(buf, first + i, (float)(amp * 0.5 * env * s), wrap);
        }
    }

    /// <summary>A sine oscillator as a unit vector turned by a constant angle each sample.</summary>
    private struct Rotor(double hz, double phase = 0)
    {
        private readonly double _cos = Math.Cos(2 * Math.PI * hz / SampleRate);
        private readonly double _sin = Math.Sin(2 * Math.PI * hz / SampleRate);
        private double _x = Math.Cos(phase), _y = Math.Sin(phase);

        public double Next()
        {
            var x = _x * _cos - _y * _sin;
            _y = _x * _sin + _y * _cos;
            _x = x;
            return _y;
        }
    }

    /// <summary>
    /// Noise through a band-pass whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// the level follows a rise over <paramref name="attack"/> and an exponential decay. <paramref name="q"/>
    /// narrows the band (0.7 is broad, 4 is whistly). With <paramref name="lowPass"/> the low-pass output is
    /// taken instead, for rumbles.
    /// </summary>
    public static void Noise(float[] buf, double start, double length, float amp, double attack, double decay,
        double fromHz, double toHz, double q, uint seed, bool lowPass = false)
    {
        var n = (int)(length * SampleRate);
        var first = (int)(start * SampleRate);
        var fade = Math.Min(n / 2, (int)(0.006 * SampleRate));
        var state = seed == 0 ? 0x9E3779B9u : seed;
        double low = 0, band = 0;
        var damp = 1.0 / q;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            // xorshift: a fixed seed keeps the clip identical on every start.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            var fc = fromHz * Math.Pow(toHz / fromHz, t / length);
            var k = 2 * Math.Sin(Math.PI * Math.Min(fc, SampleRate / 6.0) / SampleRate);
            low += k * band;
            var high = white - low - damp * band;
            band += k * high;
            var env = (attack > 0 && t < attack ? t / attack : 1.0) * Math.Exp(-Math.Max(0, t - attack) / decay);
            if (i > n - fade) env *= (n - i) / (double)fade;
            Add(buf, first + i, (float)(amp * env * (lowPass ? low : band)), false);
        }
    }

    /// <summary>Scales the buffer so its highest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static float[] Normalize(float[] buf, double peakDb)
    {
        var peak = Peak(buf);
        if (peak <= 0) return buf;
        var gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (var i = 0; i < buf.Length; i++) buf[i] *= gain;
        return buf;
    }

    public static float Peak(ReadOnlySpan<float> buf)
    {
        var peak = 0f;
        foreach (var s in buf) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Root mean square of the samples, in dBFS (a full-scale sine reads -3).</summary>
    public static double RmsDb(ReadOnlySpan<short> pcm)
    {
        if (pcm.Length == 0) return double.NegativeInfinity;
        double sum = 0;
        foreach (var s in pcm) sum += (double)s * s;
        return 20 * Math.Log10(Math.Sqrt(sum / pcm.Length) / short.MaxValue);
    }

    public static double PeakDb(ReadOnlySpan<short> pcm)
    {
        var peak = 0;
        foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        return peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / (double)short.MaxValue);
    }

    /// <summary>16-bit PCM of a buffer, clipped to full scale.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> buf)
    {
        var pcm = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(buf[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static void Add(float[] buf, int index, float value, bool wrap)
    {
        if (index >= buf.Length)
        {
            if (!wrap) return;
            index %= buf.Length;
        }
        if (index >= 0) buf[index] += value;
    }
}
