namespace FlipRidge.Content.Sound;

/// <summary>Mono 32-bit float samples in [-1, 1] at a sample rate, as the synthesizer produces them.</summary>
/// <param name="Name">Clip name.</param>
/// <param name="Samples">The samples; a looping sound ends where its start continues seamlessly.</param>
/// <param name="SampleRate">Samples per second.</param>
/// <param name="Loop">The sound is meant to loop.</param>
public sealed record PcmSound(string Name, float[] Samples, int SampleRate, bool Loop)
{
    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Samples.Length / SampleRate;
}
