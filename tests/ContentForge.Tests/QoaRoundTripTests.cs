using System.Buffers.Binary;
using ContentForge.Audio;
using Folio.Audio;

namespace ContentForge.Tests;

/// <summary>The forge's QOA encoder against the app's decoder: layout byte by byte, and how close the sound comes back.</summary>
public sealed class QoaRoundTripTests
{
    public static TheoryData<string, int, int, int> Sounds => new()
    {
        // name, channels, rate, samples per channel
        { "sine", 1, 22050, 22050 },                 // four full frames, then a short one ending in a short slice
        { "chord", 2, 44100, QoaFile.FrameLength * 2 }, // whole frames only
        { "chord", 2, 22050, QoaFile.FrameLength + 1 }, // a last frame of one sample
        { "sine", 1, 8000, 7 },                       // less than a slice, from a cold predictor
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_comes_back_with_its_length_channels_rate_and_within_the_formats_error(string name, int channels, int rate, int samples)
    {
        var source = Make(name, channels, rate, samples);
        var bytes = QoaFile.Encode(source, channels, rate);

        var decoded = QoaDecoder.DecodeAll(bytes, out int decodedChannels, out int decodedRate);

        Assert.Equal((channels, rate), (decodedChannels, decodedRate));
        Assert.Equal(source.Length, decoded.Length);
        // QOA keeps ordinary music above 30 dB; a few samples from a cold predictor come a little lower.
        double least = samples < QoaFile.SliceLength ? 20 : 30;
        for (int c = 0; c < channels; c++)
            Assert.True(SignalToNoise(source, decoded, c, channels) > least, $"channel {c}: {SignalToNoise(source, decoded, c, channels):0.0} dB");
        var info = AudioClipInfo.Probe(bytes, "qoa");
        Assert.Equal(new AudioClipInfo("qoa", channels, rate, (float)(samples / (double)rate)), info);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void The_file_is_frames_of_5120_samples_in_slices_of_20_channel_after_channel(string name, int channels, int rate, int samples)
    {
        var bytes = QoaFile.Encode(Make(name, channels, rate, samples), channels, rate);

        Assert.Equal("qoaf"u8.ToArray(), bytes[..4]);
        Assert.Equal((uint)samples, BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4)));
        int at = 8, left = samples, frames = 0;
        while (left > 0)
        {
            int length = Math.Min(left, 5120), slices = (length + 19) / 20;
            int size = 8 + 16 * channels + 8 * channels * slices;
            Assert.Equal(channels, bytes[at]);
            Assert.Equal(rate, (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3]);
            Assert.Equal(length, BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at + 4)));
            Assert.Equal(size, BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at + 6)));
            if (length % 20 != 0)
            {
                // A short last slice leaves its unused low residuals zero, in every channel.
                int unusedBits = (20 - length % 20) * 3;
                for (int c = 0; c < channels; c++)
                {
                    ulong last = BinaryPrimitives.ReadUInt64BigEndian(bytes.AsSpan(at + size - 8 * (channels - c)));
                    Assert.Equal(0UL, last & ((1UL << unusedBits) - 1));
                }
            }
            at += size;
            left -= length;
            frames++;
        }
        Assert.Equal(bytes.Length, at);
        Assert.Equal((samples + 5119) / 5120, frames);
    }

    [Fact]
    public void Each_channel_keeps_its_own_sound()
    {
        const int rate = 22050, samples = 6000;
        var source = new short[samples * 2];
        for (int i = 0; i < samples; i++)
        {
            source[i * 2] = (short)(Math.Sin(i * 2 * Math.PI * 330 / rate) * 12000);
            source[i * 2 + 1] = (short)(i % 200 < 100 ? 3000 : -3000);
        }

        var decoded = QoaDecoder.DecodeAll(QoaFile.Encode(source, 2, rate), out _, out _);

        Assert.True(SignalToNoise(source, decoded, 0, 2) > 30);
        Assert.True(SignalToNoise(source, decoded, 1, 2) > 20);
        var swapped = new short[decoded.Length];
        for (int i = 0; i < samples; i++) (swapped[i * 2], swapped[i * 2 + 1]) = (decoded[i * 2 + 1], decoded[i * 2]);
        Assert.True(SignalToNoise(source, swapped, 0, 2) < 3, "the channels came back swapped");
    }

    [Fact]
    public void Streaming_in_pieces_and_from_the_start_again_gives_the_same_samples()
    {
        var bytes = QoaFile.Encode(Make("chord", 2, 22050, 12000), 2, 22050);
        var whole = QoaDecoder.DecodeAll(bytes, out _, out _);
        var decoder = new QoaDecoder(bytes);
        var pieces = new List<short>();
        var buffer = new short[2 * 777];
        for (int n; (n = decoder.Read(buffer)) > 0;) pieces.AddRange(buffer.AsSpan(0, n * 2).ToArray());

        Assert.True(decoder.AtEnd);
        Assert.Equal(whole, pieces);
        decoder.Rewind();
        Assert.Equal(0, decoder.Position);
        Assert.Equal(777, decoder.Read(buffer));
        Assert.Equal(whole.AsSpan(0, buffer.Length).ToArray(), buffer);
    }

    public static TheoryData<string> Damage => ["cut short", "frame size changed", "channels changed", "samples declared more", "not qoa"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_when_opened(string damage)
    {
        var bytes = QoaFile.Encode(Make("sine", 1, 22050, 12000), 1, 22050);
        switch (damage)
        {
            case "cut short": bytes = bytes[..^1]; break;
            case "frame size changed": bytes[8 + 6] ^= 1; break;
            case "channels changed": bytes[8 + QoaDecoder.FrameSize(1, 5120)] = 2; break;
            case "samples declared more": BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 12001); break;
            case "not qoa": bytes[0] = (byte)'x'; break;
        }

        Assert.Throws<InvalidDataException>(() => AudioClipInfo.Probe(bytes, "qoa"));
        Assert.Throws<InvalidDataException>(() => new QoaDecoder(bytes));
    }

    [Fact]
    public void Music_from_the_forge_is_a_fifth_of_its_pcm_and_close_to_it()
    {
        var mood = Mood.All.First();
        var rendered = new Composer(mood).Render();
        var pcm = rendered.Select(s => (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f)).ToArray();
        var bytes = QoaFile.Encode(rendered);

        var decoded = QoaDecoder.DecodeAll(bytes, out int channels, out int rate);

        Assert.Equal((1, WavFile.Rate, pcm.Length), (channels, rate, decoded.Length));
        Assert.InRange(WavFile.Encode(rendered).Length / (double)bytes.Length, 4.8, 5.1);
        Assert.True(SignalToNoise(pcm, decoded, 0, 1) > 30, $"{mood.Name}: {SignalToNoise(pcm, decoded, 0, 1):0.0} dB");
    }

    /// <summary>A sine (every channel a little higher), or a three-note chord with a different voicing per channel.</summary>
    private static short[] Make(string name, int channels, int rate, int samples)
    {
        var result = new short[samples * channels];
        for (int i = 0; i < samples; i++)
            for (int c = 0; c < channels; c++)
            {
                double t = i / (double)rate, value = name == "sine"
                    ? Math.Sin(2 * Math.PI * (440 + 110 * c) * t) * 0.6
                    : (Math.Sin(2 * Math.PI * 261.6 * (c + 1) * t) + Math.Sin(2 * Math.PI * 329.6 * t) + Math.Sin(2 * Math.PI * 392.0 * t + c)) * 0.25;
                result[i * channels + c] = (short)Math.Round(value * 32767);
            }
        return result;
    }

    /// <summary>Signal-to-noise of one channel in dB.</summary>
    private static double SignalToNoise(short[] source, short[] decoded, int channel, int channels)
    {
        double signal = 0, noise = 0;
        for (int i = channel; i < source.Length; i += channels)
        {
            signal += (double)source[i] * source[i];
            double miss = source[i] - decoded[i];
            noise += miss * miss;
        }
        return noise == 0 ? double.PositiveInfinity : 10 * Math.Log10(signal / noise);
    }
}
