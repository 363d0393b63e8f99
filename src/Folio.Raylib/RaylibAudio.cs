using System.Runtime.InteropServices;
using Folio.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// Sound through raylib's audio device. Short clips are decoded once and played as aliases (each voice its own
/// volume and pitch); long ones (music) are streamed from their file bytes and fed every frame. QOA is decoded here,
/// never by raylib: short clips to PCM, music frame by frame into an audio stream. Without a sound device it says so
/// once and runs silent, timing voices as the headless device does.
/// </summary>
public sealed partial class RaylibAudio : IAudioDevice
{
    /// <summary>Clips longer than this many seconds are streamed instead of decoded whole.</summary>
    public const float StreamAbove = 10f;

    private readonly List<Voice> _voices = [];
    private readonly HeadlessAudio? _silent;
    private bool _disposed;

    public RaylibAudio()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return;
        Log.Warning("No sound device: the game runs silent.");
        _silent = new HeadlessAudio();
    }

    public bool IsAudible => _silent is null;

    /// <summary>Clips longer than this are streamed; tests stream short ones.</summary>
    internal float StreamAboveSeconds { get; set; } = StreamAbove;

    /// <summary>Playing voices fed through an audio stream.</summary>
    internal int StreamingVoices => _voices.Count(v => v is StreamVoice);

    public AudioClip CreateClip(byte[] data, string format, string name)
    {
        var info = AudioClipInfo.Probe(data, format);
        if (_silent is not null) return _silent.CreateClip(data, format, name);
        if (info.Format == "qoa") return info.Length > StreamAboveSeconds ? new QoaClip(name, info, data) : DecodedClip.FromQoa(name, info, data);
        return info.Length > StreamAboveSeconds ? new StreamedClip(name, info, data) : DecodedClip.Load(name, info, data);
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_silent is not null) return _silent.Play(clip, volume, pitch, loop);
        Voice voice = clip switch
        {
            StreamedClip streamed => new MusicVoice(streamed),
            QoaClip qoa => new StreamVoice(qoa),
            DecodedClip decoded => new SoundVoice(decoded),
            _ => throw new ArgumentException($"{clip} was not made by this device.", nameof(clip)),
        };
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Start();
        _voices.Add(voice);
        return voice;
    }

    public void Update(float deltaSeconds)
    {
        if (_silent is not null)
        {
            _silent.Update(deltaSeconds);
            return;
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Update(deltaSeconds);
            if (voice.IsPlaying) continue;
            voice.Unload();
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices) voice.Unload();
        _voices.Clear();
        if (_silent is null) RL.CloseAudioDevice();
    }

    private static string Extension(AudioClip clip) => "." + clip.Info.Format;

    private sealed class DecodedClip : AudioClip
    {
        private DecodedClip(string name, AudioClipInfo info, Sound sound) : base(name, info) => Sound = sound;

        public Sound Sound { get; }

        public static unsafe DecodedClip Load(string name, AudioClipInfo info, byte[] data)
        {
            var wave = RL.LoadWaveFromMemory("." + info.Format, data);
            if (wave.Data == null || wave.SampleCount == 0) throw new InvalidDataException($"'{name}' could not be decoded.");
            var sound = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
            return new DecodedClip(name, info, sound);
        }

        public static unsafe DecodedClip FromQoa(string name, AudioClipInfo info, byte[] data)
        {
            var samples = QoaDecoder.DecodeAll(data, out int channels, out int rate);
            fixed (short* pcm = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(samples.Length / channels),
                    SampleRate = (uint)rate,
                    SampleSize = 16,
                    Channels = (uint)channels,
                    Data = pcm,
                };
                // The sound takes its own copy of the samples.
                return new DecodedClip(name, info, RL.LoadSoundFromWave(wave));
            }
        }

        protected override void Release() => RL.UnloadSound(Sound);
    }

    private sealed unsafe class StreamedClip : AudioClip
    {
        public StreamedClip(string name, AudioClipInfo info, byte[] data) : base(name, info)
        {
            // The stream decoder reads the file bytes as it plays: they live in native memory as long as the clip.
            Length = data.Length;
            Data = (byte*)NativeMemory.Alloc((nuint)data.Length);
            data.CopyTo(new Span<byte>(Data, data.Length));
        }

        public byte* Data { get; private set; }

        public new int Length { get; }

        protected override void Release()
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    private abstract class Voice : IAudioVoice
    {
        private readonly System.Diagnostics.Stopwatch _played = System.Diagnostics.Stopwatch.StartNew();
        private double _playedBefore;
        private float _volume = 1f;
        private float _pitch = 1f;
        protected bool Stopped;

        public bool IsPlaying => !Stopped;

        public bool IsPaused { get; private set; }

        public virtual float Time { get; protected set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                if (!Stopped) ApplyVolume(value);
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                _pitch = value;
                if (!Stopped) ApplyPitch(value);
            }
        }

        public virtual bool Loop { get; set; }

        public abstract void Start();

        public void Pause()
        {
            if (Stopped || IsPaused) return;
            IsPaused = true;
            _played.Stop();
            OnPause();
        }

        public void Resume()
        {
            if (Stopped || !IsPaused) return;
            IsPaused = false;
            _played.Start();
            OnResume();
        }

        /// <summary>
        /// Seconds of real time played since the last call, pauses left out. The device plays on the wall clock,
        /// while a frame after a sleep of the window's loop covers less time than has passed.
        /// </summary>
        protected float TakePlayedSeconds()
        {
            double now = _played.Elapsed.TotalSeconds;
            double played = now - _playedBefore;
            _playedBefore = now;
            return (float)played;
        }

        public void Stop()
        {
            if (Stopped) return;
            Stopped = true;
            OnStop();
        }

        public abstract void Update(float deltaSeconds);

        public abstract void Unload();

        protected abstract void ApplyVolume(float volume);

        protected abstract void ApplyPitch(float pitch);

        protected abstract void OnPause();

        protected abstract void OnResume();

        protected abstract void OnStop();
    }

    private sealed class SoundVoice(DecodedClip clip) : Voice
    {
        private Sound _alias;
        private bool _loaded;

        public override void Start()
        {
            _alias = RL.LoadSoundAlias(clip.Sound);
            _loaded = true;
            RL.SetSoundVolume(_alias, Volume);
            RL.SetSoundPitch(_alias, Pitch);
            RL.PlaySound(_alias);
        }

        public override void Update(float deltaSeconds)
        {
            if (Stopped || IsPaused) return;
            Time += TakePlayedSeconds() * Pitch;
            if (RL.IsSoundPlaying(_alias)) return;
            if (Loop)
            {
                Time = 0;
                RL.PlaySound(_alias);
            }
            else
            {
                Stopped = true;
            }
        }

        public override void Unload()
        {
            if (!_loaded) return;
            _loaded = false;
            RL.StopSound(_alias);
            RL.UnloadSoundAlias(_alias);
        }

        protected override void ApplyVolume(float volume)
        {
            if (_loaded) RL.SetSoundVolume(_alias, volume);
        }

        protected override void ApplyPitch(float pitch)
        {
            if (_loaded) RL.SetSoundPitch(_alias, pitch);
        }

        protected override void OnPause() => RL.PauseSound(_alias);

        protected override void OnResume() => RL.ResumeSound(_alias);

        protected override void OnStop() => RL.StopSound(_alias);
    }

    private sealed unsafe class MusicVoice(StreamedClip clip) : Voice
    {
        private Music _music;
        private bool _loaded;
        private bool _loop;

        public override float Time
        {
            get => _loaded ? RL.GetMusicTimePlayed(_music) : 0;
            protected set { }
        }

        public override bool Loop
        {
            get => _loop;
            set
            {
                _loop = value;
                _music.Looping = value;
            }
        }

        public override void Start()
        {
            var extension = Extension(clip);
            fixed (byte* ext = System.Text.Encoding.ASCII.GetBytes(extension + "\0"))
                _music = RL.LoadMusicStreamFromMemory((sbyte*)ext, clip.Data, clip.Length);
            if (_music.FrameCount == 0)
            {
                Log.Warning($"'{clip.Name}' could not be streamed.");
                Stopped = true;
                return;
            }
            _loaded = true;
            _music.Looping = _loop;
            RL.SetMusicVolume(_music, Volume);
            RL.SetMusicPitch(_music, Pitch);
            RL.PlayMusicStream(_music);
        }

        public override void Update(float deltaSeconds)
        {
            if (Stopped || !_loaded) return;
            RL.UpdateMusicStream(_music);
            if (!IsPaused && !RL.IsMusicStreamPlaying(_music)) Stopped = true;
        }

        public override void Unload()
        {
            if (!_loaded) return;
            _loaded = false;
            RL.StopMusicStream(_music);
            RL.UnloadMusicStream(_music);
        }

        protected override void ApplyVolume(float volume)
        {
            if (_loaded) RL.SetMusicVolume(_music, volume);
        }

        protected override void ApplyPitch(float pitch)
        {
            if (_loaded) RL.SetMusicPitch(_music, pitch);
        }

        protected override void OnPause() => RL.PauseMusicStream(_music);

        protected override void OnResume() => RL.ResumeMusicStream(_music);

        protected override void OnStop()
        {
            if (_loaded) RL.StopMusicStream(_music);
        }
    }
}
