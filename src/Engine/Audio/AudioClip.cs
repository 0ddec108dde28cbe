namespace Ironshift.Engine;

/// <summary>Mono sound samples in [-1, 1], made in code. The backend uploads them on first play.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;
    /// <summary>The backend's uploaded copy.</summary>
    public object? BackendHandle { get; set; }
}
