using Folio.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

public sealed partial class RaylibAudio
{
    /// <summary>
    /// Seconds of sound in each of a stream's two buffers. The frame loop may sleep a quarter of a second while
    /// nothing moves; one buffer plays while the other waits to be refilled, so neither runs dry in that time.
    /// </summary>
    public const float StreamBufferSeconds = 0.5f;

    /// <summary>Streamed QOA music: the file bytes, decoded by each voice as it plays.</summary>
    private sealed class QoaClip(string name, AudioClipInfo info, byte[] data) : AudioClip(name, info)
    {
        public byte[] Data { get; } = data;
    }

    /// <summary>
    /// A QOA clip fed into a raylib audio stream: two buffers of <see cref="StreamBufferSeconds"/>, each refilled from
    /// the decoder in <see cref="Update"/> once raylib has played it. Looping rewinds the decoder inside a buffer, so
    /// the end runs into the start without a gap.
    /// </summary>
    private sealed unsafe class StreamVoice(QoaClip clip) : Voice
    {
        private readonly QoaDecoder _decoder = new(clip.Data);

        /// <summary>The buffers handed to raylib and not yet played, oldest first: whether each holds any of the clip.</summary>
        private readonly Queue<bool> _queued = new();
        private short[] _buffer = [];
        private int _bufferFrames;
        private AudioStream _stream;
        private bool _loaded;
        private bool _decodedAll;

        public override void Start()
        {
            _bufferFrames = Math.Max(1, (int)MathF.Ceiling(clip.Frequency * StreamBufferSeconds));
            _buffer = new short[_bufferFrames * clip.Channels];
            RL.SetAudioStreamBufferSizeDefault(_bufferFrames);
            _stream = RL.LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
            RL.SetAudioStreamBufferSizeDefault(0);
            if (!RL.IsAudioStreamValid(_stream))
            {
                Log.Warning($"'{clip.Name}' could not be streamed.");
                Stopped = true;
                return;
            }
            _loaded = true;
            QueueBuffer();
            QueueBuffer();
            if (RL.IsAudioStreamProcessed(_stream))
            {
                // raylib refuses more samples than a buffer holds: the stream did not get buffers this size.
                Log.Warning($"'{clip.Name}' could not be streamed.");
                Stop();
                return;
            }
            RL.SetAudioStreamVolume(_stream, Volume);
            RL.SetAudioStreamPitch(_stream, Pitch);
            RL.PlayAudioStream(_stream);
        }

        public override void Update(float deltaSeconds)
        {
            if (Stopped || !_loaded || IsPaused) return;
            Time += TakePlayedSeconds() * Pitch;
            if (Loop && clip.Length > 0) Time %= clip.Length;
            else Time = Math.Min(Time, clip.Length);
            // Each processed buffer has been played; after a long frame both may be.
            for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
            {
                if (_queued.Count > 0) _queued.Dequeue();
                if (_decodedAll && !_queued.Contains(true))
                {
                    Stop();
                    return;
                }
                QueueBuffer();
            }
        }

        /// <summary>Decodes the next buffer's worth, rewinding at the end while looping, silence after the end otherwise.</summary>
        private void QueueBuffer()
        {
            if (_decodedAll && Loop)
            {
                // Looping was turned on after the last samples were queued: carry on from the start.
                _decoder.Rewind();
                _decodedAll = false;
            }
            int channels = clip.Channels, filled = 0;
            while (filled < _bufferFrames && !_decodedAll)
            {
                filled += _decoder.Read(_buffer.AsSpan(filled * channels));
                if (!_decoder.AtEnd) continue;
                if (Loop) _decoder.Rewind();
                else _decodedAll = true;
            }
            _buffer.AsSpan(filled * channels).Clear();
            fixed (short* samples = _buffer) RL.UpdateAudioStream(_stream, samples, _bufferFrames);
            _queued.Enqueue(filled > 0);
        }

        public override void Unload()
        {
            if (!_loaded) return;
            _loaded = false;
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
        }

        protected override void ApplyVolume(float volume)
        {
            if (_loaded) RL.SetAudioStreamVolume(_stream, volume);
        }

        protected override void ApplyPitch(float pitch)
        {
            if (_loaded) RL.SetAudioStreamPitch(_stream, pitch);
        }

        protected override void OnPause()
        {
            if (_loaded) RL.PauseAudioStream(_stream);
        }

        protected override void OnResume()
        {
            if (_loaded) RL.ResumeAudioStream(_stream);
        }

        protected override void OnStop()
        {
            if (_loaded) RL.StopAudioStream(_stream);
        }
    }
}
