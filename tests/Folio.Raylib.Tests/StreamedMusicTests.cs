using System.Buffers.Binary;
using System.Diagnostics;
using Folio.Audio;
using Folio.Hosting;
using Folio.Testing;

namespace Folio.Raylib.Tests;

/// <summary>
/// QOA music through the real window's sound device (a null ALSA output in CI): the device plays in real time, so
/// these waits are on the wall clock. The track is the start of the app's own home music, cut to a few frames.
/// </summary>
public sealed class StreamedMusicTests : IDisposable
{
    private static readonly string Track = Path.Combine(AppContext.BaseDirectory, "Resources", "Sound", "thornbg.qoa");

    private readonly RaylibWindow _window;
    private readonly TestGame _game;
    private readonly AudioSource _source;

    public StreamedMusicTests()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Folio music test" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _game = new TestGame();
        Devices.Install(_game.Game, _window.Devices);
        // Short clips are streamed here too, so a whole play fits in a second or two.
        _window.Audio.StreamAboveSeconds = 0.1f;
        _source = new SceneObject("Music").AddComponent<AudioSource>();
    }

    public void Dispose()
    {
        _game.Dispose();
        _window.Dispose();
    }

    /// <summary>The first <paramref name="frames"/> frames of the track (about 0.23 s each), as a file of its own.</summary>
    private static byte[] Cut(int frames)
    {
        var bytes = File.ReadAllBytes(Track);
        int end = 8 + frames * QoaDecoder.FrameSize(1, QoaDecoder.FrameLength);
        var cut = bytes[..end];
        BinaryPrimitives.WriteUInt32BigEndian(cut.AsSpan(4), (uint)(frames * QoaDecoder.FrameLength));
        return cut;
    }

    /// <summary>Runs frames for a while of real time, a frame every 10 ms.</summary>
    private void PlayFor(double seconds, Func<bool>? until = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && until?.Invoke() != true)
        {
            _game.Frames(1);
            Thread.Sleep(10);
        }
    }

    [WindowFact]
    public void A_streamed_track_plays_to_its_end_and_stops()
    {
        Assert.True(_window.Audio.IsAudible, "no sound device: run with ALSA_CONFIG_PATH naming a null output, as CI does");
        var clip = AudioClip.FromBytes(Cut(5), "qoa", "track");
        Assert.Equal(5 * 5120 / 22050f, clip.Length, 3);
        _source.Clip = clip;

        _source.Play();

        // Playing means raylib took both buffers of half a second each: it refuses more samples than a buffer holds.
        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _window.Audio.StreamingVoices);
        // The null output plays faster than real time, so how long it took says nothing; that it ended does.
        PlayFor(10, () => !_source.IsPlaying);
        Assert.False(_source.IsPlaying, "the track still plays after 10 s");
        _game.Frames(1);
        Assert.Equal(0, _window.Audio.StreamingVoices);
    }

    [WindowFact]
    public void A_looping_track_plays_on_past_its_end_until_stopped()
    {
        Assert.True(_window.Audio.IsAudible, "no sound device: run with ALSA_CONFIG_PATH naming a null output, as CI does");
        _source.Clip = AudioClip.FromBytes(Cut(3), "qoa", "loop");
        _source.Loop = true;
        _source.Play();

        PlayFor(_source.Clip.Length * 3);

        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0, _source.Clip.Length);
        _source.Volume = 0.3f;
        _source.Pitch = 1.2f;
        _source.Pause();
        _game.Frames(2);
        Assert.False(_source.IsPlaying);
        _source.UnPause();
        _game.Frames(2);
        Assert.True(_source.IsPlaying);
        _source.Loop = false;
        PlayFor(10, () => !_source.IsPlaying);
        Assert.False(_source.IsPlaying, "the track went on looping after its loop was turned off");
    }

    [WindowFact]
    public void Stopping_ends_the_stream_and_playing_again_starts_from_the_beginning()
    {
        Assert.True(_window.Audio.IsAudible, "no sound device: run with ALSA_CONFIG_PATH naming a null output, as CI does");
        _source.Clip = AudioClip.FromBytes(Cut(8), "qoa", "track");
        _source.Loop = true;
        _source.Play();
        PlayFor(0.6);
        Assert.True(_source.Time > 0.3f);

        _source.Play();
        Assert.Equal(0, _source.Time);
        _game.Frames(1);
        Assert.Equal(1, _window.Audio.StreamingVoices);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        _game.Frames(1);
        Assert.Equal(0, _window.Audio.StreamingVoices);
    }

    [WindowFact]
    public void The_time_played_follows_the_wall_clock_across_a_frame_after_a_sleep()
    {
        Assert.True(_window.Audio.IsAudible, "no sound device: run with ALSA_CONFIG_PATH naming a null output, as CI does");
        _source.Clip = AudioClip.FromBytes(Cut(8), "qoa", "track");
        _source.Loop = true;
        _source.Play();
        _game.Frames(1);

        // The window's loop sleeps while nothing moves, and the frame that ends the sleep steps a single frame's time.
        Thread.Sleep(600);
        _game.Frames(1);

        Assert.InRange(_source.Time, 0.55f, 1.5f);
        _source.Pause();
        Thread.Sleep(300);
        _source.UnPause();
        float before = _source.Time;
        _game.Frames(1);
        Assert.InRange(_source.Time - before, 0f, 0.2f);
    }

    [WindowFact]
    public void A_short_qoa_clip_is_decoded_whole_and_plays_through()
    {
        Assert.True(_window.Audio.IsAudible, "no sound device: run with ALSA_CONFIG_PATH naming a null output, as CI does");
        _window.Audio.StreamAboveSeconds = RaylibAudio.StreamAbove;
        _source.Clip = AudioClip.FromBytes(Cut(2), "qoa", "effect");

        _source.Play();

        Assert.True(_source.IsPlaying);
        Assert.Equal(0, _window.Audio.StreamingVoices);
        PlayFor(10, () => !_source.IsPlaying);
        Assert.False(_source.IsPlaying, "the clip still plays after 10 s");
    }
}
