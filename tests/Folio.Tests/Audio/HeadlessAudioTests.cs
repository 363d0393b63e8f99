using System.Buffers.Binary;
using Folio.Audio;
using Folio.Testing;

namespace Folio.Tests.Audio;

public sealed class HeadlessAudioTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A silent 16-bit PCM WAV.</summary>
    internal static byte[] Wav(float seconds, int rate = 22050, int channels = 1)
    {
        int frames = (int)(seconds * rate), dataBytes = frames * channels * 2;
        var wav = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), dataBytes);
        return wav;
    }

    /// <summary>A QOA file of the given length: its headers, with every predictor and slice zero.</summary>
    internal static byte[] Qoa(int samples, int rate, int channels)
    {
        using var stream = new MemoryStream();
        var bytes = new byte[8];
        "qoaf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)samples);
        stream.Write(bytes);
        for (int left = samples; left > 0; left -= QoaDecoder.FrameLength)
        {
            int length = Math.Min(left, QoaDecoder.FrameLength);
            var frame = new byte[QoaDecoder.FrameSize(channels, length)];
            frame[0] = (byte)channels;
            frame[1] = (byte)(rate >> 16);
            frame[2] = (byte)(rate >> 8);
            frame[3] = (byte)rate;
            BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(4), (ushort)length);
            BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(6), (ushort)frame.Length);
            stream.Write(frame);
        }
        return stream.ToArray();
    }

    /// <summary>Two Ogg pages: the Vorbis identification header, then a last page at the given granule.</summary>
    private static byte[] Ogg(long samples, int rate, int channels)
    {
        var ogg = new byte[28 + 30 + 27];
        "OggS"u8.CopyTo(ogg);
        ogg[26] = 1;
        ogg[27] = 30;
        ogg[28] = 1;
        "vorbis"u8.CopyTo(ogg.AsSpan(29));
        ogg[28 + 11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ogg.AsSpan(28 + 12), rate);
        "OggS"u8.CopyTo(ogg.AsSpan(58));
        BinaryPrimitives.WriteInt64LittleEndian(ogg.AsSpan(58 + 6), samples);
        return ogg;
    }

    public static TheoryData<string, byte[], int, int, float> Files => new()
    {
        { "wav", Wav(1.5f, 22050, 2), 2, 22050, 1.5f },
        { "qoa", Qoa(44100 * 3, 44100, 1), 1, 44100, 3f },
        { "ogg", Ogg(48000 * 20, 48000, 2), 2, 48000, 20f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Clip_headers_give_channels_rate_and_length(string format, byte[] data, int channels, int rate, float length)
    {
        var clip = AudioClip.FromBytes(data, format);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(length, clip.Length, 3);
    }

    [Theory]
    [InlineData("wav")]
    [InlineData("ogg")]
    [InlineData("qoa")]
    [InlineData("mp3")]
    public void Bytes_that_are_not_the_format_are_refused(string format)
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes("not a sound at all, just text"u8.ToArray(), format));
    }

    [Fact]
    public void A_source_plays_for_the_clips_length_loops_when_asked_and_stops_when_disabled()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromBytes(Wav(0.5f), "wav", "blip");

        source.Play();
        Assert.True(source.IsPlaying);
        _game.Seconds(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        _game.Seconds(1.2);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }
}
