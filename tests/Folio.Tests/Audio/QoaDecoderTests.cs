using System.Buffers.Binary;
using Folio.Audio;

namespace Folio.Tests.Audio;

public sealed class QoaDecoderTests
{
    /// <summary>
    /// One frame of four samples worked through by hand: predictor history 0, weights (0, 0, -8192, 16384); one slice
    /// at scale factor 1 (7, so the steps are 5, 18, 32, 49) with the codes 0 (+5), 2 (+18), 7 (-49), 1 (-5).
    /// </summary>
    private static byte[] HandMade()
    {
        var bytes = new byte[8 + 8 + 16 + 8];
        "qoaf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 4);
        bytes[8] = 1;
        bytes[9] = 0x00;
        bytes[10] = 0x56;
        bytes[11] = 0x22;
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(12), 4);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(14), 32);
        BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(16), 0);
        BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(24), (0xE000UL << 16) | 0x4000);
        ulong slice = (1UL << 60) | (0UL << 57) | (2UL << 54) | (7UL << 51) | (1UL << 48);
        BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(32), slice);
        return bytes;
    }

    [Fact]
    public void A_hand_made_slice_decodes_to_the_worked_samples()
    {
        // 5: 0 predicted + 5. 28: 2 x 5 predicted + 18, and the weights each move up 18 >> 4 = 1.
        // 2: (-8191 x 5 + 16385 x 28) >> 13 = 51, - 49; the weights move down 4 (-49 >> 4).
        // -30: (-3 x 5 - 8195 x 28 + 16381 x 2) >> 13 = -25, - 5.
        var samples = QoaDecoder.DecodeAll(HandMade(), out int channels, out int rate);

        Assert.Equal([5, 28, 2, -30], samples.Select(s => (int)s));
        Assert.Equal((1, 22050), (channels, rate));
        Assert.Equal(new AudioClipInfo("qoa", 1, 22050, 4 / 22050f), AudioClipInfo.Probe(HandMade(), ".qoa"));
    }

    [Fact]
    public void A_sum_past_the_16_bit_range_is_clamped()
    {
        var bytes = HandMade();
        // History all at the top and a weight of 2.0: the prediction is twice the largest sample.
        BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(16), 0x7FFF_7FFF_7FFF_7FFFUL);
        BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(24), 0x4000);

        var samples = QoaDecoder.DecodeAll(bytes, out _, out _);

        Assert.Equal(short.MaxValue, samples[0]);
    }

    [Fact]
    public void A_file_of_streamed_frames_without_a_length_is_as_long_as_its_frames()
    {
        var bytes = HeadlessAudioTests.Qoa(5120 + 100, 44100, 2);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0);

        var decoder = new QoaDecoder(bytes);

        Assert.Equal((2, 44100, 5220), (decoder.Channels, decoder.SampleRate, decoder.SamplesPerChannel));
        Assert.Equal(5220 / 44100f, AudioClipInfo.Probe(bytes, "qoa").Length, 4);
    }
}
