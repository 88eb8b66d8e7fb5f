namespace Tessel.Desktop;

/// <summary>One generated clip: its name in the sound table, 16-bit mono PCM at <see cref="SynthKit.SampleRate"/>.</summary>
internal sealed record SynthClip(string Name, short[] Pcm, bool IsMusic)
{
    public double Seconds => Pcm.Length / (double)SynthKit.SampleRate;
}
