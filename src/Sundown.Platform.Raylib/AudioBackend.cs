using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sundown.Platform.Audio;
using Rl = Raylib_cs.Raylib;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Plays what the engine's audio state says through the sound card. Each clip is uploaded once as a Raylib
/// <c>Sound</c>; every playing source (and every one-shot) gets its own alias of it, so one clip can sound on many
/// sources at once. Looping sources are streamed as music so the loop point is seamless and pitch still works.
/// With no audio device the backend says so once and stays silent: the game runs the same either way, since
/// playback positions are tracked by the engine, not read back from here.
/// </summary>
public sealed unsafe class AudioBackend : IBackendPass
{
    private readonly Dictionary<AudioClip, ClipSound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoices> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SourceVoices> streaming = new();
    private readonly List<Fading> fading = new();
    private readonly Action<AudioSource> onRemoved;
    private Engine? engine;
    private AudioSystem? system;
    private bool ready;
    private bool openedDevice;
    private bool limiting;

    // The device's mix is float stereo; its rate is the card's own (48 kHz on nearly every machine), which only
    // sets the limiter's timings.
    private const int MixRate = 48000;

    /// <summary>
    /// The last guard on the mixed output: everything the device is about to send to the speakers passes it. Only the
    /// audio thread touches it once attached.
    /// </summary>
    private static readonly Limiter MasterLimiter = new(MixRate, 2, ceiling: 0.89f);

    public AudioBackend() => onRemoved = OnSourceRemoved;

    /// <summary>True once the sound card is open and sounds are being played.</summary>
    public bool IsReady => ready;

    /// <summary>Sources with voices on the device (for diagnostics).</summary>
    public int VoicedSourceCount => voices.Count;

    public void Init(Engine engine)
    {
        if (!Rl.IsAudioDeviceReady())
        {
            Rl.InitAudioDevice();
            openedDevice = true;
        }
        if (!Rl.IsAudioDeviceReady())
        {
            Log.Warn("audio: no sound device could be opened; the game runs silent");
            return;
        }
        ready = true;
        Bind(engine);
        Rl.AttachAudioMixedProcessor(&LimitMix);
        limiting = true;
        Log.Info("audio: sound device open");
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames)
    {
        if (buffer is null || frames == 0)
            return;
        MasterLimiter.Process(new Span<float>(buffer, (int)frames * 2));
    }

    public void Frame(Engine engine)
    {
        if (!ready)
            return;
        if (!ReferenceEquals(engine, this.engine))
            Bind(engine);
        var sources = system!.Sources;
        for (int i = 0; i < sources.Count; i++)
            Sync(sources[i]);
        // Cut voices have faded to silence by now: stop them and put them back for reuse.
        long now = Stopwatch.GetTimestamp();
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var f = fading[i];
            if (now < f.Until)
                continue;
            Rl.StopSound(f.Alias);
            f.Owner.ReturnAlias(f.Alias);
            fading[i] = fading[^1];
            fading.RemoveAt(fading.Count - 1);
        }
        // Music streams are fed from here, once a frame.
        for (int i = 0; i < streaming.Count; i++)
        {
            var v = streaming[i];
            if (v.MainKind != VoiceKind.Stream)
                continue;
            // A stopped loop has faded out by now; only then does it really stop.
            if (v.StreamStopAt != 0 && now >= v.StreamStopAt)
            {
                v.StreamStopAt = 0;
                Rl.StopMusicStream(v.Music);
            }
            Rl.UpdateMusicStream(v.Music);
        }
    }

    public void Shutdown()
    {
        if (ready)
        {
            foreach (var v in voices.Values)
                Release(v);
            voices.Clear();
            streaming.Clear();
            // Everything is unloaded now; a fade in progress just ends.
            fading.Clear();
            foreach (var c in clips.Values)
                c.Unload();
            clips.Clear();
            if (system is not null)
                system.SourceRemoved -= onRemoved;
        }
        if (limiting)
        {
            Rl.DetachAudioMixedProcessor(&LimitMix);
            limiting = false;
        }
        if (openedDevice && ready)
            Rl.CloseAudioDevice();
        ready = false;
        openedDevice = false;
    }

    private void Bind(Engine e)
    {
        if (system is not null)
            system.SourceRemoved -= onRemoved;
        foreach (var v in voices.Values)
            Release(v);
        voices.Clear();
        streaming.Clear();
        engine = e;
        system = e.GetService<AudioSystem>();
        system.SourceRemoved += onRemoved;
    }

    private void OnSourceRemoved(AudioSource source)
    {
        if (voices.Remove(source, out var v))
        {
            Release(v);
            streaming.Remove(v);
        }
    }

    // ---- keeping one source in step -------------------------------------------------------------------

    private void Sync(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v))
        {
            if (!source.IsClipActive && source.OneShotCount == 0)
                return;
            v = new SourceVoices();
            voices.Add(source, v);
        }
        float volume = system!.EffectiveVolume(source);
        float pitch = source.Pitch;
        // Pitch 0 holds the sound where it is: the device cannot play at speed 0, so it is paused instead.
        bool hold = source.IsPaused || pitch < 0.01f;
        // The clip itself may have been started a shade off the source's level and pitch; one-shots are not.
        SyncMain(source, v, volume * source.PlayLevel, pitch * source.PlayPitch, hold);
        SyncOneShots(source, v, volume, pitch, hold);
    }

    private void SyncMain(AudioSource source, SourceVoices v, float volume, float pitch, bool hold)
    {
        var clip = source.Clip;
        if (!source.IsClipActive || clip is null || clip.SampleCount == 0)
        {
            StopMain(v);
            return;
        }
        bool restart = v.PlayId != source.PlayId;
        // Looping sources stream. A stream whose loop is switched off mid-play keeps streaming to its end, as the
        // engine's clock says it will; a Sound could not carry on from the middle.
        bool keepStream = v.MainKind == VoiceKind.Stream && ReferenceEquals(v.Clip, clip) && !restart;
        bool stream = source.Loop || keepStream;
        if (!ReferenceEquals(v.Clip, clip) || v.MainKind != (stream ? VoiceKind.Stream : VoiceKind.Alias))
        {
            // A new clip, or looping switched on or off mid-play: make the right kind of voice and carry on from
            // where the engine says playback is.
            ReleaseMain(v);
            if (!CreateMain(v, clip, stream))
                return;
            restart = true;
        }
        if (v.MainKind == VoiceKind.Stream)
            v.Music.Looping = source.Loop;
        if (restart)
        {
            v.PlayId = source.PlayId;
            v.MainPaused = false;
            v.Volume = v.Pitch = -1f;
            if (v.MainKind == VoiceKind.Stream)
            {
                // A loop asked for again (while it was fading out, or playing on) starts over at full level.
                v.StreamStopAt = 0;
                Rl.StopMusicStream(v.Music);
                v.StreamFade?.Fade.Open();
            }
            else
            {
                // The sound being cut fades out on its own voice while the new one starts on a fresh voice.
                var owner = clips[clip];
                FadeOut(owner, v.Alias);
                v.Alias = owner.RentAlias();
            }
        }
        // Level and speed are set before a restart plays, so its first samples are already right.
        if (v.Volume != volume)
        {
            v.Volume = volume;
            if (v.MainKind == VoiceKind.Stream) Rl.SetMusicVolume(v.Music, volume); else Rl.SetSoundVolume(v.Alias, volume);
        }
        if (!hold && v.Pitch != pitch)
        {
            v.Pitch = pitch;
            if (v.MainKind == VoiceKind.Stream) Rl.SetMusicPitch(v.Music, pitch); else Rl.SetSoundPitch(v.Alias, pitch);
        }
        if (restart)
        {
            if (v.MainKind == VoiceKind.Stream)
            {
                Rl.PlayMusicStream(v.Music);
                if (source.Time > 0.05f)
                    Rl.SeekMusicStream(v.Music, source.Time);
            }
            else
            {
                Rl.PlaySound(v.Alias);
            }
        }
        if (hold != v.MainPaused)
        {
            v.MainPaused = hold;
            if (v.MainKind == VoiceKind.Stream)
            {
                if (hold) Rl.PauseMusicStream(v.Music); else Rl.ResumeMusicStream(v.Music);
            }
            else
            {
                if (hold) Rl.PauseSound(v.Alias); else Rl.ResumeSound(v.Alias);
            }
        }
    }

    private bool CreateMain(SourceVoices v, AudioClip clip, bool stream)
    {
        var cs = ClipFor(clip);
        if (cs is null)
            return false;
        v.Clip = clip;
        if (stream)
        {
            var music = cs.OpenStream();
            if (music is null)
                return false;
            v.Music = music.Value;
            v.MainKind = VoiceKind.Stream;
            v.StreamFade = new AliasFade();
            v.StreamStopAt = 0;
            Rl.AttachAudioStreamProcessor(v.Music.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)v.StreamFade.Function);
            streaming.Add(v);
        }
        else
        {
            v.Alias = cs.RentAlias();
            v.MainKind = VoiceKind.Alias;
        }
        return true;
    }

    private void SyncOneShots(AudioSource source, SourceVoices v, float volume, float pitch, bool hold)
    {
        // Voices whose one-shot has ended (or was replaced) go back to their clip's pool.
        for (int i = v.ShotCount - 1; i >= 0; i--)
        {
            int id = v.ShotIds[i];
            bool alive = false;
            for (int k = 0; k < source.OneShotCount; k++)
            {
                if (source.GetOneShot(k).Id == id)
                {
                    alive = true;
                    break;
                }
            }
            if (!alive)
                ReleaseShot(v, i);
        }
        for (int k = 0; k < source.OneShotCount; k++)
        {
            var shot = source.GetOneShot(k);
            int slot = -1;
            for (int i = 0; i < v.ShotCount; i++)
            {
                if (v.ShotIds[i] == shot.Id)
                {
                    slot = i;
                    break;
                }
            }
            if (slot < 0)
            {
                if (v.ShotCount == AudioSource.MaxOneShots || shot.Clip.SampleCount == 0)
                    continue;
                var cs = ClipFor(shot.Clip);
                if (cs is null)
                    continue;
                slot = v.ShotCount++;
                v.ShotIds[slot] = shot.Id;
                v.ShotClips[slot] = cs;
                v.Shots[slot] = cs.RentAlias();
                v.ShotPaused[slot] = false;
                Rl.SetSoundVolume(v.Shots[slot], volume * shot.Volume);
                Rl.SetSoundPitch(v.Shots[slot], Math.Max(pitch, 0.01f));
                Rl.PlaySound(v.Shots[slot]);
            }
            else
            {
                Rl.SetSoundVolume(v.Shots[slot], volume * shot.Volume);
                if (!hold)
                    Rl.SetSoundPitch(v.Shots[slot], pitch);
            }
            if (hold != v.ShotPaused[slot])
            {
                v.ShotPaused[slot] = hold;
                if (hold) Rl.PauseSound(v.Shots[slot]); else Rl.ResumeSound(v.Shots[slot]);
            }
        }
    }

    private void ReleaseShot(SourceVoices v, int i)
    {
        FadeOut(v.ShotClips[i]!, v.Shots[i]);
        int last = v.ShotCount - 1;
        v.Shots[i] = v.Shots[last];
        v.ShotIds[i] = v.ShotIds[last];
        v.ShotClips[i] = v.ShotClips[last];
        v.ShotPaused[i] = v.ShotPaused[last];
        v.ShotClips[last] = null;
        v.ShotCount = last;
    }

    private void StopMain(SourceVoices v)
    {
        if (v.MainKind == VoiceKind.None || v.PlayId == 0)
            return;
        if (v.MainKind == VoiceKind.Stream)
        {
            // A loop fades out and is stopped once silent (Frame); one that is not sounding stops now.
            if (v.StreamFade is not null && Rl.IsMusicStreamPlaying(v.Music))
            {
                v.StreamFade.Fade.Close();
                v.StreamStopAt = Stopwatch.GetTimestamp() + FadeTicks;
            }
            else
            {
                Rl.StopMusicStream(v.Music);
            }
        }
        else
        {
            var owner = clips[v.Clip!];
            FadeOut(owner, v.Alias);
            v.Alias = owner.RentAlias();
        }
        // Stopped: the next Play of the same source restarts it, whatever its play id.
        v.PlayId = 0;
        v.MainPaused = false;
    }

    private void ReleaseMain(SourceVoices v)
    {
        switch (v.MainKind)
        {
            case VoiceKind.Alias:
                FadeOut(clips[v.Clip!], v.Alias);
                break;
            case VoiceKind.Stream:
                Rl.StopMusicStream(v.Music);
                if (v.StreamFade is not null)
                    Rl.DetachAudioStreamProcessor(v.Music.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)v.StreamFade.Function);
                Rl.UnloadMusicStream(v.Music);
                v.StreamFade = null;
                v.StreamStopAt = 0;
                streaming.Remove(v);
                break;
        }
        v.MainKind = VoiceKind.None;
        v.Clip = null;
        v.PlayId = 0;
    }

    private void Release(SourceVoices v)
    {
        ReleaseMain(v);
        for (int i = v.ShotCount - 1; i >= 0; i--)
            ReleaseShot(v, i);
    }

    /// <summary>
    /// A voice is cut: if it is sounding it fades out over 10 ms on the audio thread and is stopped a little later;
    /// one that has already ended goes straight back for reuse.
    /// </summary>
    private void FadeOut(ClipSound owner, Sound alias)
    {
        if (!Rl.IsSoundPlaying(alias))
        {
            Rl.StopSound(alias);
            owner.ReturnAlias(alias);
            return;
        }
        owner.FadeOf(alias).Close();
        fading.Add(new Fading(owner, alias, Stopwatch.GetTimestamp() + FadeTicks));
    }

    // Twice the fade and a device buffer or so: by then the voice has certainly reached silence.
    private static readonly long FadeTicks = (long)(Stopwatch.Frequency * (FadingVoice.FadeSeconds * 2 + 0.03));

    private readonly record struct Fading(ClipSound Owner, Sound Alias, long Until);

    private ClipSound? ClipFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs))
            return cs.Valid ? cs : null;
        cs = ClipSound.Upload(clip);
        clips.Add(clip, cs);
        if (!cs.Valid)
            Log.Warn($"audio: clip \"{clip.Name}\" could not be uploaded; it stays silent");
        return cs.Valid ? cs : null;
    }

    private enum VoiceKind
    {
        None,
        Alias,
        Stream,
    }

    /// <summary>What one source has on the device: its clip's voice and its one-shots.</summary>
    private sealed class SourceVoices
    {
        public VoiceKind MainKind;
        public AudioClip? Clip;
        public Sound Alias;
        public Music Music;
        public AliasFade? StreamFade;
        public long StreamStopAt;
        public int PlayId;
        public bool MainPaused;
        public float Volume = -1f;
        public float Pitch = -1f;
        public readonly Sound[] Shots = new Sound[AudioSource.MaxOneShots];
        public readonly int[] ShotIds = new int[AudioSource.MaxOneShots];
        public readonly ClipSound?[] ShotClips = new ClipSound?[AudioSource.MaxOneShots];
        public readonly bool[] ShotPaused = new bool[AudioSource.MaxOneShots];
        public int ShotCount;
    }

    /// <summary>A clip on the device: its sound, a pool of aliases of it, and (for looping) its WAV image to stream from.</summary>
    private sealed class ClipSound
    {
        private readonly AudioClip clip;
        private readonly Stack<Sound> freeAliases = new();
        private readonly List<Sound> allAliases = new();
        private readonly Dictionary<nint, AliasFade> fades = new();
        private Sound sound;
        private byte* wav;
        private int wavLength;

        private ClipSound(AudioClip clip) => this.clip = clip;

        public bool Valid { get; private set; }

        public static ClipSound Upload(AudioClip clip)
        {
            var cs = new ClipSound(clip);
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                // The device copies (and converts) the samples, so the pin only has to last for this call.
                cs.sound = Rl.LoadSoundFromWave(wave);
            }
            cs.Valid = Rl.IsSoundValid(cs.sound);
            return cs;
        }

        /// <summary>A voice of the clip, idle and at full level.</summary>
        public Sound RentAlias()
        {
            if (freeAliases.Count > 0)
            {
                var free = freeAliases.Pop();
                FadeOf(free).Open();
                return free;
            }
            var alias = Rl.LoadSoundAlias(sound);
            allAliases.Add(alias);
            var fade = new AliasFade();
            fades[alias.Stream.Buffer] = fade;
            Rl.AttachAudioStreamProcessor(alias.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)fade.Function);
            return alias;
        }

        public VoiceFade FadeOf(Sound alias) => fades[alias.Stream.Buffer].Fade;

        public void ReturnAlias(Sound alias) => freeAliases.Push(alias);

        /// <summary>A music stream of the clip; the WAV image it reads from lives as long as the clip's sound.</summary>
        public Music? OpenStream()
        {
            if (wav is null)
            {
                var bytes = WavFile.Encode(clip);
                wavLength = bytes.Length;
                wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
                bytes.AsSpan().CopyTo(new Span<byte>(wav, bytes.Length));
            }
            var music = Rl.LoadMusicStreamFromMemory((sbyte*)Ext, wav, wavLength);
            if (!Rl.IsMusicValid(music))
                return null;
            music.Looping = true;
            return music;
        }

        public void Unload()
        {
            foreach (var a in allAliases)
            {
                if (fades.TryGetValue(a.Stream.Buffer, out var fade))
                    Rl.DetachAudioStreamProcessor(a.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)fade.Function);
                Rl.UnloadSoundAlias(a);
            }
            allAliases.Clear();
            fades.Clear();
            freeAliases.Clear();
            if (Valid)
                Rl.UnloadSound(sound);
            Valid = false;
            if (wav is not null)
            {
                NativeMemory.Free(wav);
                wav = null;
            }
        }

        private static readonly nint Ext = Marshal.StringToHGlobalAnsi(".wav");
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void StreamProcessor(void* buffer, uint frames);

    /// <summary>
    /// One voice's fade, run by the device on the voice's own samples (stereo floats) as it mixes them. The device
    /// gives a processor no context, so each voice has a callback of its own: a delegate kept alive here.
    /// </summary>
    private sealed class AliasFade
    {
        private readonly StreamProcessor processor;

        public AliasFade()
        {
            processor = Process;
            Function = Marshal.GetFunctionPointerForDelegate(processor);
        }

        public VoiceFade Fade { get; } = new(MixRate);

        public nint Function { get; }

        private void Process(void* buffer, uint frames)
        {
            if (buffer is null || frames == 0)
                return;
            Fade.Apply(new Span<float>(buffer, (int)frames * 2), 2);
        }
    }
}
