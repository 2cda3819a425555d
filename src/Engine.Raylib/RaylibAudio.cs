/*
 * Synthesises sounds as 16-bit mono samples and plays them through raylib. Play looks a clip up by
 * name, generating and loading it on first use, and records the source as playing; Update then has
 * to be called repeatedly for that source, since it applies volume and pitch changes, restarts
 * loops and reports the end. Without a device or for an unknown clip no entry is recorded, so
 * Update and Stop do nothing.
 */
using Raylib_cs;
using Engine;

namespace Engine.RaylibBackend;

/// <summary>Plays the game's few procedural sounds; silent when the machine has no sound device.</summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    readonly bool ready;
    readonly Dictionary<string, Sound> sounds = new();
    readonly Dictionary<AudioSource, Sound> playing = new();

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
    }

    Sound? Get(string clip)
    {
        if (!ready || string.IsNullOrEmpty(clip)) return null;
        if (sounds.TryGetValue(clip, out var s)) return s;
        var wave = SoundBank.Make(clip);
        if (wave == null) return null;
        s = LoadFromSamples(wave);
        sounds[clip] = s;
        return s;
    }

    static unsafe Sound LoadFromSamples(short[] samples)
    {
        // Pinned only for this call, as raylib copies the samples into its own buffer.
        fixed (short* p = samples)
        {
            var w = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundBank.Rate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(w);
        }
    }

    public void Play(AudioSource s)
    {
        var snd = Get(s.clip);
        if (snd is not Sound sound) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(s.volume, 0, 1));
        Raylib.SetSoundPitch(sound, Math.Max(0.05f, s.pitch));
        Raylib.PlaySound(sound);
        playing[s] = sound;
    }

    public void Stop(AudioSource s)
    {
        if (playing.Remove(s, out var snd)) Raylib.StopSound(snd);
    }

    public void Update(AudioSource s)
    {
        if (!playing.TryGetValue(s, out var snd)) return;
        Raylib.SetSoundPitch(snd, Math.Max(0.05f, s.pitch));
        Raylib.SetSoundVolume(snd, Math.Clamp(s.volume, 0, 1));
        if (!Raylib.IsSoundPlaying(snd))
        {
            // Looping is a replay once the end is noticed here. A finished one-shot is removed
            // before it is marked, so it is reported once per Play.
            if (s.loop) Raylib.PlaySound(snd);
            else { playing.Remove(s); s.MarkFinished(); }
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        // Sounds are unloaded while the device is still open.
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

/// <summary>Sounds made from code, so the game ships no audio files.</summary>
public static class SoundBank
{
    public const int Rate = 22050;

    public static short[]? Make(string clip) => clip switch
    {
        "engine" => Loop(1.0f, t => 0.5f * Saw(t * 55) + 0.3f * Saw(t * 110.5f) + 0.15f * Noise()),
        // a short tone and a pause, so a looped beep is heard as beeps, faster as the pitch rises
        "beep" => Padded(Tone(0.09f, 1400, 0.6f), 0.6f),
        "click" => Tone(0.05f, 900, 0.5f),
        "coin" => Tone(0.25f, 1800, 0.5f),
        "splash" => Burst(0.5f),
        _ => null,
    };

    /// <summary>
    /// The fixed seed repeats the sequence each run, but clips share it, so their noise depends on
    /// which is made first.
    /// </summary>
    static readonly System.Random rng = new(7);
    static float Noise() => (float)(rng.NextDouble() * 2 - 1);
    /// <summary>
    /// Runs from -1 up to 1 once per unit of x: 0.25 gives 0.5, 0.75 gives -0.5.
    /// </summary>
    static float Saw(float x) => 2f * (x - MathF.Floor(x + 0.5f));

    static short[] Loop(float seconds, Func<float, float> f)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        for (int i = 0; i < n; i++) s[i] = (short)(Math.Clamp(f(i / (float)Rate), -1, 1) * 9000);
        return s;
    }

    static short[] Tone(float seconds, float hz, float vol)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            // The envelope falls linearly from 1 to almost 0, so the tone ends without a click.
            float t = i / (float)Rate, env = 1f - i / (float)n;
            s[i] = (short)(MathF.Sin(t * hz * MathF.Tau) * env * vol * 20000);
        }
        return s;
    }

    static short[] Padded(short[] sound, float seconds)
    {
        // New arrays are zeroed, so the tail is silence: the beep has 1984 tone samples out of
        // 13230. Max keeps a longer sound whole.
        var s = new short[Math.Max(sound.Length, (int)(seconds * Rate))];
        Array.Copy(sound, s, sound.Length);
        return s;
    }

    static short[] Burst(float seconds)
    {
        int n = (int)(seconds * Rate);
        var s = new short[n];
        float lp = 0;
        // Each step moves lp a fifth of the way towards new noise, which dulls the hiss and keeps
        // lp within -1 to 1.
        for (int i = 0; i < n; i++) { lp += (Noise() - lp) * 0.2f; s[i] = (short)(lp * (1f - i / (float)n) * 16000); }
        return s;
    }
}
