/*
 * Keeps what is heard in step with the engine's audio sources. The constructor opens the device
 * and turns each clip of Sounds.All into a loaded sound; Sync then compares each source with its
 * Voice, which records what was last done to it, and issues the starts, stops and pauses that
 * differ. A voice plays through its own alias of the shared clip, so two sources can play one clip
 * at once. Ready gates Sync and Dispose.
 */
using BusRide.Engine;
using Raylib_cs;

namespace BusRide.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through Raylib. The clips are synthesized when the device opens.
/// Without an audio device (as under CI) it stays silent: nothing is made, nothing is logged.
/// </summary>
internal sealed unsafe class AudioHost : IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public AudioClip? Clip;
        /// <summary>
        /// The source's play count at the last start; a different count in the source restarts the
        /// sound even while it plays.
        /// </summary>
        public int PlayCount = -1;
        public bool Playing, Paused;
    }

    private readonly Dictionary<string, Sound> _clips = [];
    /// <summary>
    /// Keyed by identity, so two sources never share a voice, however AudioSource defines equality.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];

    public AudioHost()
    {
        if (!AudioDevices.MayExist()) return;
        AudioDevices.SilenceAlsa();
        // Raylib warns when there is no device; that is the normal case on a build machine.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) return;
        foreach (var clip in Sounds.All) _clips[clip.Name] = Load(Synth.Make(clip.Name));
    }

    public bool Ready { get; }

    private static Sound Load(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Clamping first keeps the cast in range: 1.5 becomes 1 and then 32000, under the short
        // limit of 32767.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32000f);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.Rate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Brings what is heard in line with the sources: started, stopped, paused, volume and pitch.</summary>
    public void Sync(Runtime runtime)
    {
        if (!Ready) return;
        Raylib.SetMasterVolume(AudioListener.Volume);
        bool paused = AudioListener.Pause;
        var sources = runtime.Registry.Of<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i] is not AudioSource src) continue;
            if (!_voices.TryGetValue(src, out var v))
            {
                if (!src.IsPlaying) continue;
                _voices[src] = v = new Voice();
            }
            bool want = src.IsPlaying && !src.IsDestroyed && src.Clip is not null && _clips.ContainsKey(src.Clip.Name);
            if (want && v.Clip != src.Clip)
            {
                // The alias belongs to the old clip, so it is freed before its handle is
                // overwritten.
                if (v.Clip is not null) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
                v.Sound = Raylib.LoadSoundAlias(_clips[src.Clip!.Name]);
                v.Clip = src.Clip;
                v.Playing = false;
            }
            if (!want)
            {
                if (v.Playing) { Raylib.StopSound(v.Sound); v.Playing = false; v.Paused = false; }
                continue;
            }
            Raylib.SetSoundVolume(v.Sound, src.Volume);
            Raylib.SetSoundPitch(v.Sound, src.Pitch);
            if (paused)
            {
                if (v.Playing && !v.Paused) { Raylib.PauseSound(v.Sound); v.Paused = true; }
                continue;
            }
            if (v.Paused) { Raylib.ResumeSound(v.Sound); v.Paused = false; }
            // Three cases start the sound: a first play, a new play count, or a loop whose pass
            // has ended. A finished one-shot keeps Playing true, so it is not started again.
            if (!v.Playing || v.PlayCount != src.PlayCount || (src.Loop && !Raylib.IsSoundPlaying(v.Sound)))
            {
                Raylib.PlaySound(v.Sound);
                v.Playing = true;
                v.PlayCount = src.PlayCount;
            }
        }
        // Walks the voices, not the registry, so a destroyed source is found even if the registry
        // no longer lists it.
        foreach (var (src, v) in _voices)
            if (src.IsDestroyed) _gone.Add(src);
        foreach (var src in _gone)
        {
            var v = _voices[src];
            if (v.Clip is not null) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
            _voices.Remove(src);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        if (!Ready) return;
        // Aliases share the samples of their clip, so they go first, then the clips, then the
        // device.
        foreach (var v in _voices.Values) if (v.Clip is not null) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
