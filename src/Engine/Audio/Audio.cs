namespace Engine;

/// <summary>What plays sounds; the null device does nothing, so headless runs are silent.</summary>
public interface IAudioDevice
{
    void Play(AudioSource s);
    void Stop(AudioSource s);
    void Update(AudioSource s);
}

public static class Audio
{
    public static IAudioDevice Device = new NullAudioDevice();
}
