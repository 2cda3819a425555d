namespace Engine;

/// <summary>A named, procedurally made sound (see the audio device for the names it knows).</summary>
public sealed class AudioSource : Component
{
    public string clip = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    bool playing;
    public bool isPlaying => playing;

    public override void Start() { if (playOnAwake) Play(); }
    public void Play() { playing = true; Audio.Device.Play(this); }
    public void Stop() { if (!playing) return; playing = false; Audio.Device.Stop(this); }
    public override void Update() { if (playing) Audio.Device.Update(this); }
    public override void OnDisable() => Stop();
    public override void OnDestroy() => Stop();
    /// <summary>Called by the device when a one-shot sound ends.</summary>
    public void MarkFinished() => playing = false;
}
