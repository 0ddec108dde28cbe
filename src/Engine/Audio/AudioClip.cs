namespace Ironshift.Engine.Audio;

/// <summary>Mono sound samples in [-1, 1], made in code. The backend uploads them on first play.</summary>
public sealed class AudioClip
{
    /// <summary>A clip of mono samples in [-1, 1] at <paramref name="sampleRate"/> samples a second; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A name for logs and the backend's cache.</summary>
    public string Name { get; }
    /// <summary>The mono samples, -1..1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>The clip's length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;
    /// <summary>The backend's uploaded copy.</summary>
    public object? BackendHandle { get; set; }
}
