using System.Buffers.Binary;

namespace Folio.Audio;

/// <summary>
/// Reads "Quite OK Audio" (QOA) sound: 16-bit samples at about 3.2 bits each, decoded frame by frame, so music can
/// be streamed without holding its PCM. The layout, all big-endian:
/// <code>
/// file   "qoaf", samples per channel (u32), then frames
/// frame  channels (u8), sample rate (u24), samples per channel in this frame (u16), frame size in bytes (u16),
///        per channel its predictor: 4 history values then 4 weights (8 x i16),
///        then slices of 20 samples, channel after channel for each slice time (at most 256 per channel)
/// slice  scale factor index (4 bits), then 20 residuals of 3 bits each, the first in the highest bits
/// </code>
/// Each sample is a four-tap prediction from the last four plus a dequantised residual; the predictor's weights
/// follow the sign of each residual.
/// </summary>
public sealed class QoaDecoder
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int MaxChannels = 8;

    private const int FileHeaderSize = 8;
    private const int FrameHeaderSize = 8;

    /// <summary>Residual steps before scaling, for the eight 3-bit codes.</summary>
    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>Dequantised residual by scale factor index and code: round((s + 1)^2.75 x step), halves away from zero.</summary>
    internal static readonly int[,] Dequantised = MakeDequantised();

    private readonly byte[] _data;
    private readonly int[] _frameOffsets;
    private readonly Predictor[] _predictors;
    private readonly short[] _frame;
    private int _frameIndex;
    private int _frameSamples;
    private int _frameRead;

    /// <summary>Checks every frame header; throws <see cref="InvalidDataException"/> for bytes that are not a whole QOA file.</summary>
    public QoaDecoder(byte[] data)
    {
        _data = data;
        var layout = ReadLayout(data) ?? throw new InvalidDataException("Not a readable QOA sound.");
        (Channels, SampleRate, SamplesPerChannel, _frameOffsets) = layout;
        _predictors = new Predictor[Channels];
        _frame = new short[FrameLength * Channels];
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel in the whole sound.</summary>
    public int SamplesPerChannel { get; }

    /// <summary>Samples per channel handed out so far.</summary>
    public int Position { get; private set; }

    public bool AtEnd => Position >= SamplesPerChannel;

    /// <summary>Back to the first sample.</summary>
    public void Rewind()
    {
        _frameIndex = 0;
        _frameSamples = 0;
        _frameRead = 0;
        Position = 0;
    }

    /// <summary>Fills <paramref name="into"/> with interleaved samples; returns the sample frames written (fewer at the end).</summary>
    public int Read(Span<short> into)
    {
        int wanted = into.Length / Channels, written = 0;
        while (written < wanted)
        {
            if (_frameRead == _frameSamples)
            {
                if (_frameIndex >= _frameOffsets.Length) break;
                _frameSamples = DecodeFrame(_frameOffsets[_frameIndex++]);
                _frameRead = 0;
            }
            int take = Math.Min(wanted - written, _frameSamples - _frameRead);
            _frame.AsSpan(_frameRead * Channels, take * Channels).CopyTo(into[(written * Channels)..]);
            _frameRead += take;
            written += take;
        }
        Position += written;
        return written;
    }

    /// <summary>The whole sound as interleaved 16-bit samples.</summary>
    public static short[] DecodeAll(byte[] data, out int channels, out int sampleRate)
    {
        var decoder = new QoaDecoder(data);
        channels = decoder.Channels;
        sampleRate = decoder.SampleRate;
        var samples = new short[(long)decoder.SamplesPerChannel * decoder.Channels];
        decoder.Read(samples);
        return samples;
    }

    /// <summary>
    /// Walks the frame headers: every frame must have the file's channels and rate, a full frame's samples except the
    /// last, and exactly the bytes its samples need. Null when the bytes are not a whole QOA file.
    /// </summary>
    internal static (int Channels, int SampleRate, int Samples, int[] Frames)? ReadLayout(ReadOnlySpan<byte> data)
    {
        if (data.Length < FileHeaderSize + FrameHeaderSize || !data[..4].SequenceEqual("qoaf"u8)) return null;
        long declared = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        int channels = data[FileHeaderSize];
        int rate = (data[FileHeaderSize + 1] << 16) | (data[FileHeaderSize + 2] << 8) | data[FileHeaderSize + 3];
        if (channels is 0 or > MaxChannels || rate == 0) return null;
        var frames = new List<int>();
        long total = 0;
        int at = FileHeaderSize;
        bool shortFrameSeen = false;
        while (at < data.Length && (declared == 0 || total < declared))
        {
            if (at + FrameHeaderSize > data.Length || shortFrameSeen) return null;
            var header = data.Slice(at, FrameHeaderSize);
            int frameChannels = header[0];
            int frameRate = (header[1] << 16) | (header[2] << 8) | header[3];
            int samples = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
            int size = BinaryPrimitives.ReadUInt16BigEndian(header[6..]);
            if (frameChannels != channels || frameRate != rate || samples is 0 or > FrameLength) return null;
            if (size != FrameSize(channels, samples) || at + size > data.Length) return null;
            shortFrameSeen = samples < FrameLength;
            frames.Add(at);
            total += samples;
            at += size;
        }
        // A streamed file (declared 0) is as long as its frames; any other must hold exactly what it declares.
        if (frames.Count == 0 || (declared != 0 && total != declared) || total > int.MaxValue) return null;
        return (channels, rate, (int)total, frames.ToArray());
    }

    /// <summary>The bytes of a frame of <paramref name="samples"/> samples per channel.</summary>
    public static int FrameSize(int channels, int samples) =>
        FrameHeaderSize + channels * 16 + channels * 8 * ((samples + SliceLength - 1) / SliceLength);

    private int DecodeFrame(int at)
    {
        var data = _data.AsSpan(at);
        int channels = Channels;
        int samples = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int read = FrameHeaderSize;
        for (int c = 0; c < channels; c++)
        {
            ulong history = BinaryPrimitives.ReadUInt64BigEndian(data[read..]);
            ulong weights = BinaryPrimitives.ReadUInt64BigEndian(data[(read + 8)..]);
            _predictors[c] = Predictor.Unpack(history, weights);
            read += 16;
        }
        for (int start = 0; start < samples; start += SliceLength)
        {
            int end = Math.Min(start + SliceLength, samples);
            for (int c = 0; c < channels; c++)
            {
                ulong slice = BinaryPrimitives.ReadUInt64BigEndian(data[read..]);
                read += 8;
                int scale = (int)(slice >> 60);
                ref var predictor = ref _predictors[c];
                for (int i = start; i < end; i++)
                {
                    int code = (int)(slice >> 57) & 7;
                    slice <<= 3;
                    int residual = Dequantised[scale, code];
                    int sample = Math.Clamp(predictor.Predict() + residual, short.MinValue, short.MaxValue);
                    predictor.Update(sample, residual);
                    _frame[i * channels + c] = (short)sample;
                }
            }
        }
        return samples;
    }

    private static int[,] MakeDequantised()
    {
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
        {
            double scale = Math.Round(Math.Pow(s + 1, 2.75));
            for (int q = 0; q < 8; q++) table[s, q] = (int)Math.Round(scale * Steps[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }

    /// <summary>One channel's four-tap predictor.</summary>
    internal struct Predictor
    {
        public int H0, H1, H2, H3;
        public int W0, W1, W2, W3;

        public static Predictor Unpack(ulong history, ulong weights) => new()
        {
            H0 = (short)(history >> 48), H1 = (short)(history >> 32), H2 = (short)(history >> 16), H3 = (short)history,
            W0 = (short)(weights >> 48), W1 = (short)(weights >> 32), W2 = (short)(weights >> 16), W3 = (short)weights,
        };

        public readonly int Predict() => (int)(((long)W0 * H0 + (long)W1 * H1 + (long)W2 * H2 + (long)W3 * H3) >> 13);

        public void Update(int sample, int residual)
        {
            int delta = residual >> 4;
            W0 += H0 < 0 ? -delta : delta;
            W1 += H1 < 0 ? -delta : delta;
            W2 += H2 < 0 ? -delta : delta;
            W3 += H3 < 0 ? -delta : delta;
            H0 = H1;
            H1 = H2;
            H2 = H3;
            H3 = sample;
        }
    }
}
