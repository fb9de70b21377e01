/*
 * Mirrors the mixer's voices onto Raylib, with slot i following voice i. Each Update compares a
 * voice's generation and settings with what its slot last applied, then starts, adjusts or stops
 * the device sound. Clip data is loaded at first use and shared by all slots playing that clip
 * until Release or Dispose frees it. Slots must be stopped before their clip data is freed,
 * because aliases and streams read from it. Open is the only way to get an instance, and Dispose
 * gives the device up again.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Plays the mixer's voices through Raylib: short clips as sound aliases of one base sound per clip, streamed clips
/// as a music stream per voice, updated every frame. Every call runs on the thread that opened it (the main thread).
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Lowest pitch handed to Raylib; a voice below it is paused instead of played very slowly.
    /// </summary>
    private const float PitchFloor = 0.001f;

    /// <summary>
    /// Static because the Raylib device belongs to the whole process: set by a successful Open and
    /// cleared by Dispose.
    /// </summary>
    private static bool _deviceOwned;

    private readonly Slot[] _slots = new Slot[AudioMixer.MaxVoices];
    /// <summary>
    /// Keyed by reference, so two clip objects with equal contents still get separate device data.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private bool _disposed;

    private RaylibAudioOutput()
    {
    }

    public bool DeviceAvailable => !_disposed;

    /// <summary>
    /// Opens the device once, or answers the silent output with one log line: when <paramref name="noAudio"/> is set
    /// (<c>--no-audio</c>), when Raylib reports no ready device, or when another output already holds it.
    /// </summary>
    public static IAudioOutput Open(bool noAudio)
    {
        // Runs ahead of the early returns, so the decoder is installed for silent runs too.
        RaylibOggDecoder.Install();
        if (noAudio)
        {
            Log.Info("Audio off (--no-audio): running silent");
            return new SilentAudioOutput();
        }

        if (_deviceOwned)
        {
            Log.Warning("Audio device already in use: running silent");
            return new SilentAudioOutput();
        }

        RaylibLog.Install();
        AlsaErrors.Quiet();
        // Log lines are held back during the init, so that on failure its warnings can be folded
        // into one message. Either way the lines that are not folded in are released afterwards.
        RaylibLog.BeginHold();
        RL.InitAudioDevice();
        var initLines = RaylibLog.EndHold();
        if (!RL.IsAudioDeviceReady())
        {
            // a failed init leaves nothing open, so there is nothing to close; raylib's reason joins the one line
            RaylibLog.Release(initLines.Where(l => l.Level < LogLevel.Warning));
            var reasons = initLines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToArray();
            Log.Warning(reasons.Length == 0 ? "No audio device: running silent" : $"No audio device ({string.Join("; ", reasons)}): running silent");
            return new SilentAudioOutput();
        }
        RaylibLog.Release(initLines);

        _deviceOwned = true;
        return new RaylibAudioOutput();
    }

    /// <summary>Our pan (-1 left .. 1 right) as raylib 5.5 wants it: 1 is the left speaker, 0 the right.</summary>
    internal static float ToRaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    public void Update(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (_disposed) return;
        CheckThread();
        var voices = mixer.Voices;
        for (var i = 0; i < _slots.Length; i++)
        {
            var voice = voices[i];
            ref var slot = ref _slots[i];
            // A changed generation means the voice now plays something else, even if it was never
            // seen idle between two updates. The old sound is stopped here and the new one starts
            // in the same pass.
            if (slot.Active && (!voice.InUse || voice.Generation != slot.Generation)) StopSlot(ref slot);
            if (!voice.InUse) continue;
            if (!slot.Active) StartSlot(ref slot, voice);
            else Follow(ref slot, voice);
        }
    }

    /// <summary>
    /// A clip that was never loaded is ignored. Voices are not changed here, so one still in use
    /// with this clip loads it again at the next Update.
    /// </summary>
    public void Release(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || !_clips.TryGetValue(clip, out var data)) return;
        CheckThread();
        // Every slot using the data is stopped first, since its alias or stream would otherwise
        // read freed samples.
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Active && ReferenceEquals(_slots[i].Data, data)) StopSlot(ref _slots[i]);
        }

        Free(data);
        _clips.Remove(clip);
    }

    /// <summary>
    /// The order matters: slots, then the clip data they read, then the device that both need for
    /// unloading. Later calls do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        CheckThread();
        for (var i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Active) StopSlot(ref _slots[i]);
        }

        foreach (var data in _clips.Values) Free(data);
        _clips.Clear();
        RL.CloseAudioDevice();
        _deviceOwned = false;
        _disposed = true;
    }

    private void StartSlot(ref Slot slot, AudioVoice voice)
    {
        slot = default;
        // Set before anything can fail, so a voice whose clip does not load keeps a silent slot
        // and is not retried on each update.
        slot.Active = true;
        slot.Generation = voice.Generation;
        slot.SeekGeneration = voice.SeekGeneration;
        slot.LoopCount = voice.LoopCount;
        var data = DataFor(voice.Clip!);
        // Leaves HasSound false and Data null, which Follow and StopSlot both accept.
        if (data.Failed) return;

        slot.Data = data;
        data.Users++;
        slot.Volume = voice.Gain;
        slot.Pan = voice.Pan;
        slot.Pitch = voice.Pitch;
        slot.Looping = voice.Loop;
        var pan = ToRaylibPan(voice.Pan);
        var pitch = Math.Max(PitchFloor, voice.Pitch);
        if (data.Streamed)
        {
            Music music;
            // The type string is pinned only for this call, while the encoded bytes stay in native
            // memory because the stream goes on reading them.
            fixed (byte* type = data.FileType)
            {
                music = RL.LoadMusicStreamFromMemory((sbyte*)type, data.Encoded, data.EncodedLength);
            }

            if (!RL.IsMusicValid(music))
            {
                Log.Error($"Audio clip '{data.Name}' could not be opened as a stream; it stays silent");
                // The failure is kept with the clip, so later voices stay silent without another
                // attempt or log line.
                data.Failed = true;
                data.Users--;
                slot.Data = null;
                return;
            }

            music.Looping = voice.Loop;
            slot.Music = music;
            slot.HasSound = true;
            slot.IsMusic = true;
            RL.SetMusicVolume(music, voice.Gain);
            RL.SetMusicPan(music, pan);
            RL.SetMusicPitch(music, pitch);
            RL.PlayMusicStream(music);
            // The stream starts at the top, so a seek is needed only for a later position.
            if (voice.Time > 0) RL.SeekMusicStream(music, (float)voice.Time);
        }
        else
        {
            // An alias shares the base sound's samples but has its own playback state, so several
            // voices can play one clip at different volumes.
            var sound = RL.LoadSoundAlias(data.BaseSound);
            slot.Sound = sound;
            slot.HasSound = true;
            RL.SetSoundVolume(sound, voice.Gain);
            RL.SetSoundPan(sound, pan);
            RL.SetSoundPitch(sound, pitch);
            // a short clip cannot seek, so a voice that starts part-way in still sounds from the top
            RL.PlaySound(sound);
        }

        // Playback has already begun above, so a voice that starts out held is paused straight
        // away.
        if (Held(voice)) Hold(ref slot, true);
    }

    /// <summary>
    /// Brings a running slot in line with its voice, calling the device only for values that differ
    /// from the last ones applied.
    /// </summary>
    private void Follow(ref Slot slot, AudioVoice voice)
    {
        if (!slot.HasSound) return;
        if (slot.IsMusic)
        {
            if (voice.SeekGeneration != slot.SeekGeneration) RL.SeekMusicStream(slot.Music, (float)voice.Time);
            if (voice.Loop != slot.Looping) slot.Music.Looping = voice.Loop;
        }
        else
        {
            // A short sound plays through once, so looping is done by restarting it whenever the
            // voice's loop count moves on. A seek restarts it only when the target is 0, as other
            // positions cannot be reached.
            var restart = voice.LoopCount != slot.LoopCount
                || (voice.SeekGeneration != slot.SeekGeneration && voice.Time == 0);
            if (restart)
            {
                RL.StopSound(slot.Sound);
                RL.PlaySound(slot.Sound);
                // PlaySound sets the sound running, so a held voice must be paused again.
                if (slot.Held) RL.PauseSound(slot.Sound);
            }
        }

        // Recorded only after the comparisons above; storing these earlier would hide the seek or
        // loop.
        slot.SeekGeneration = voice.SeekGeneration;
        slot.LoopCount = voice.LoopCount;
        slot.Looping = voice.Loop;

        var held = Held(voice);
        if (held != slot.Held) Hold(ref slot, held);

        if (voice.Gain != slot.Volume)
        {
            slot.Volume = voice.Gain;
            if (slot.IsMusic) RL.SetMusicVolume(slot.Music, voice.Gain);
            else RL.SetSoundVolume(slot.Sound, voice.Gain);
        }

        if (voice.Pan != slot.Pan)
        {
            slot.Pan = voice.Pan;
            if (slot.IsMusic) RL.SetMusicPan(slot.Music, ToRaylibPan(voice.Pan));
            else RL.SetSoundPan(slot.Sound, ToRaylibPan(voice.Pan));
        }

        if (voice.Pitch != slot.Pitch)
        {
            slot.Pitch = voice.Pitch;
            var pitch = Math.Max(PitchFloor, voice.Pitch);
            if (slot.IsMusic) RL.SetMusicPitch(slot.Music, pitch);
            else RL.SetSoundPitch(slot.Sound, pitch);
        }

        // A stream needs refilling on every update or it runs dry. This comes last, after any seek
        // and the new settings.
        if (slot.IsMusic) RL.UpdateMusicStream(slot.Music);
    }

    /// <summary>
    /// At pitch 0 the device is set to 0.001 and the sound is paused; it resumes once the pitch
    /// reaches 0.001 and the voice is not frozen.
    /// </summary>
    private static bool Held(AudioVoice voice) => voice.Frozen || voice.Pitch < PitchFloor;

    private static void Hold(ref Slot slot, bool held)
    {
        slot.Held = held;
        if (slot.IsMusic)
        {
            if (held) RL.PauseMusicStream(slot.Music);
            else RL.ResumeMusicStream(slot.Music);
        }
        else
        {
            if (held) RL.PauseSound(slot.Sound);
            else RL.ResumeSound(slot.Sound);
        }
    }

    /// <summary>
    /// Unloads only what this slot owns, its stream or alias, and leaves the shared clip data
    /// loaded for other voices. Resetting the slot makes it inactive, ready for StartSlot.
    /// </summary>
    private void StopSlot(ref Slot slot)
    {
        if (slot.HasSound)
        {
            if (slot.IsMusic)
            {
                RL.StopMusicStream(slot.Music);
                RL.UnloadMusicStream(slot.Music);
            }
            else
            {
                RL.StopSound(slot.Sound);
                RL.UnloadSoundAlias(slot.Sound);
            }
        }

        if (slot.Data != null) slot.Data.Users--;
        slot = default;
    }

    /// <summary>
    /// Returns the cached entry or builds it at first use. The entry is added before loading, so a
    /// failed or empty clip is remembered too and is not tried again.
    /// </summary>
    private ClipData DataFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var data)) return data;
        data = new ClipData(clip.Name, clip.Streamed);
        _clips.Add(clip, data);
        if (clip.FrameCount == 0)
        {
            data.Failed = true;
        }
        else if (clip.Streamed)
        {
            // a music stream reads its file while it plays, so the bytes live in native memory we own until release
            var file = clip.SourceFile ?? WavCodec.Encode(clip);
            // Raylib expects a zero-terminated C string, hence the explicit \0. Any type other
            // than .ogg is passed as .wav, which also fits the bytes encoded here when the clip
            // has no source file.
            data.FileType = clip.SourceFileType == ".ogg" ? ".ogg\0"u8.ToArray() : ".wav\0"u8.ToArray();
            // Native memory does not move under the garbage collector, so the pointer stays valid
            // until Free.
            data.Encoded = (byte*)NativeMemory.Alloc((nuint)file.Length);
            data.EncodedLength = file.Length;
            file.CopyTo(new Span<byte>(data.Encoded, file.Length));
        }
        else
        {
            data.BaseSound = LoadBaseSound(clip);
            data.HasBaseSound = RL.IsSoundValid(data.BaseSound);
            if (!data.HasBaseSound)
            {
                Log.Error($"Audio clip '{clip.Name}' could not be loaded into the device; it stays silent");
                data.Failed = true;
            }
        }

        return data;
    }

    private static Sound LoadBaseSound(AudioClip clip)
    {
        // SampleCount takes frames, not frames times channels: one second of stereo at 44100 Hz is
        // 44100.
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.Frequency,
            Channels = (uint)clip.Channels,
        };

        // the sound copies (and converts) the samples, so pinning for the call is enough
        if (clip.Format == AudioSampleFormat.Float32)
        {
            fixed (float* samples = clip.FloatSamples)
            {
                wave.SampleSize = 32;
                wave.Data = samples;
                return RL.LoadSoundFromWave(wave);
            }
        }

        fixed (short* samples = clip.Pcm16Samples)
        {
            wave.SampleSize = 16;
            wave.Data = samples;
            return RL.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// Clears the flag and the pointer after freeing, so a second call on the same data does
    /// nothing. No slot may still be playing the data.
    /// </summary>
    private static void Free(ClipData data)
    {
        if (data.HasBaseSound) RL.UnloadSound(data.BaseSound);
        data.HasBaseSound = false;
        if (data.Encoded != null) NativeMemory.Free(data.Encoded);
        data.Encoded = null;
        data.EncodedLength = 0;
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _thread)
            throw new InvalidOperationException("Raylib audio is used from another thread than the one that opened it");
    }

    /// <summary>
    /// What one voice last sent to the device. It is a mutable struct, so it is passed by ref; a
    /// copy would lose the changes.
    /// </summary>
    private struct Slot
    {
        public bool Active;
        public bool HasSound;
        public bool IsMusic;
        public bool Held;
        public bool Looping;
        public int Generation;
        public int SeekGeneration;
        public int LoopCount;
        public float Volume;
        public float Pan;
        public float Pitch;
        public Sound Sound;
        public Music Music;
        public ClipData? Data;
    }

    /// <summary>
    /// Device data shared by the slots playing one clip: a base sound for short clips, encoded
    /// bytes for streamed ones.
    /// </summary>
    private sealed class ClipData(string name, bool streamed)
    {
        public string Name { get; } = name;

        public bool Streamed { get; } = streamed;

        public bool Failed { get; set; }

        public int Users { get; set; }

        public Sound BaseSound { get; set; }

        public bool HasBaseSound { get; set; }

        public byte* Encoded { get; set; }

        public int EncodedLength { get; set; }

        public byte[] FileType { get; set; } = [];
    }
}
