/*
 * Ignores each call, so it never reports a one-shot as finished.
 */
namespace Engine;

public sealed class NullAudioDevice : IAudioDevice
{
    public void Play(AudioSource s) { }
    public void Stop(AudioSource s) { }
    public void Update(AudioSource s) { }
}
