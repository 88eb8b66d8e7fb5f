namespace Tessel.Desktop;

/// <summary>One generated clip: its name in the sound table, 16-bit mono PCM at <see cref="SynthKit.SampleRate"/>.</summary>
internal sealed record SynthClip(string Name, short[] Pcm, bool IsMusic)
{
    public double Seconds => Pcm.Length / (double)SynthKit.SampleRate;

    /// <summary>The samples as -1..1 floats, the form the raylib backend registers.</summary>
    public float[] ToUnit()
    {
        var unit = new float[Pcm.Length];
        for (var i = 0; i < Pcm.Length; i++) unit[i] = Pcm[i] / (float)short.MaxValue;
        return unit;
    }
}
