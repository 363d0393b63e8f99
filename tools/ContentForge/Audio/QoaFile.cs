using System.Buffers.Binary;

namespace ContentForge.Audio;

/// <summary>
/// Writes "Quite OK Audio" (QOA): 16-bit samples in slices of 20, each slice one scale factor and twenty 3-bit
/// residuals against a four-tap predictor, 256 slices per channel to a frame. About a fifth of the bytes of PCM, and
/// simple enough for the app to decode while it streams. For every slice each of the 16 scale factors is tried and
/// the one that reconstructs the slice closest wins, so the same samples always give the same bytes.
/// </summary>
public static class QoaFile
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;

    private static readonly double[] Steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>The 3-bit code for a residual scaled into -8..8 (index + 8).</summary>
    private static readonly int[] Codes = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    private static readonly int[] ScaleFactors = Enumerable.Range(0, 16).Select(s => (int)Math.Round(Math.Pow(s + 1, 2.75))).ToArray();

    /// <summary>Fixed-point reciprocals of the scale factors (16 fractional bits), rounded up.</summary>
    private static readonly int[] Reciprocals = ScaleFactors.Select(f => ((1 << 16) + f - 1) / f).ToArray();

    private static readonly int[,] Dequantised = MakeDequantised();

    /// <summary>Mono samples in -1..1 at the app's clip rate, as 16-bit QOA.</summary>
    public static byte[] Encode(float[] samples) =>
        Encode(samples.Select(s => (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f)).ToArray(), 1, WavFile.Rate);

    /// <summary>Interleaved 16-bit samples as QOA.</summary>
    public static byte[] Encode(short[] samples, int channels, int rate)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "QOA holds 1 to 8 channels.");
        if (rate is < 1 or > 0xFFFFFF) throw new ArgumentOutOfRangeException(nameof(rate), rate, "QOA rates fit in 24 bits.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not divide into whole frames of every channel.", nameof(samples));
        int perChannel = samples.Length / channels;
        if (perChannel == 0) throw new ArgumentException("QOA cannot hold an empty sound.", nameof(samples));

        int frames = (perChannel + FrameLength - 1) / FrameLength;
        long size = 8L + (long)(frames - 1) * FrameSize(channels, FrameLength) + FrameSize(channels, perChannel - (frames - 1) * FrameLength);
        var output = new byte[size];
        "qoaf"u8.CopyTo(output);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), (uint)perChannel);

        var predictors = new Predictor[channels];
        for (int c = 0; c < channels; c++) predictors[c] = Predictor.Start;
        int at = 8;
        for (int frameStart = 0; frameStart < perChannel; frameStart += FrameLength)
        {
            int length = Math.Min(FrameLength, perChannel - frameStart);
            var frame = output.AsSpan(at);
            frame[0] = (byte)channels;
            frame[1] = (byte)(rate >> 16);
            frame[2] = (byte)(rate >> 8);
            frame[3] = (byte)rate;
            BinaryPrimitives.WriteUInt16BigEndian(frame[4..], (ushort)length);
            BinaryPrimitives.WriteUInt16BigEndian(frame[6..], (ushort)FrameSize(channels, length));
            int write = 8;
            for (int c = 0; c < channels; c++)
            {
                // The frame carries the weights as 16 bits: continue from exactly what a decoder will read.
                predictors[c] = predictors[c].AsStored();
                BinaryPrimitives.WriteUInt64BigEndian(frame[write..], predictors[c].PackedHistory);
                BinaryPrimitives.WriteUInt64BigEndian(frame[(write + 8)..], predictors[c].PackedWeights);
                write += 16;
            }
            for (int sliceStart = frameStart; sliceStart < frameStart + length; sliceStart += SliceLength)
            {
                int sliceLength = Math.Min(SliceLength, frameStart + length - sliceStart);
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = EncodeSlice(samples, sliceStart, sliceLength, c, channels, ref predictors[c]);
                    BinaryPrimitives.WriteUInt64BigEndian(frame[write..], slice);
                    write += 8;
                }
            }
            at += write;
        }
        return output;
    }

    private static int FrameSize(int channels, int samples) => 8 + channels * 16 + channels * 8 * ((samples + SliceLength - 1) / SliceLength);

    /// <summary>The best of the 16 scale factors for one channel's slice; the predictor moves on as the decoder's will.</summary>
    private static ulong EncodeSlice(short[] samples, int start, int length, int channel, int channels, ref Predictor predictor)
    {
        long bestError = long.MaxValue;
        ulong bestSlice = 0;
        var bestPredictor = predictor;
        for (int scale = 0; scale < 16; scale++)
        {
            var trial = predictor;
            ulong slice = (ulong)scale;
            long error = 0;
            for (int i = 0; i < length && error < bestError; i++)
            {
                int sample = samples[(start + i) * channels + channel];
                int predicted = trial.Predict();
                int code = Codes[Math.Clamp(Divide(sample - predicted, scale), -8, 8) + 8];
                int residual = Dequantised[scale, code];
                int reconstructed = Math.Clamp(predicted + residual, short.MinValue, short.MaxValue);
                long miss = sample - reconstructed;
                error += miss * miss + trial.WeightPenalty();
                trial.Update(reconstructed, residual);
                slice = (slice << 3) | (uint)code;
            }
            if (error >= bestError) continue;
            bestError = error;
            bestSlice = slice;
            bestPredictor = trial;
        }
        predictor = bestPredictor;
        // A short last slice keeps its residuals in the high bits.
        return bestSlice << ((SliceLength - length) * 3);
    }

    /// <summary>value / scale factor, rounded to the nearest, and away from zero for anything not zero.</summary>
    private static int Divide(int value, int scale)
    {
        long n = ((long)value * Reciprocals[scale] + (1 << 15)) >> 16;
        return (int)Math.Clamp(n + (Math.Sign(value) - Math.Sign(n)), -16, 16);
    }

    private static int[,] MakeDequantised()
    {
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
            for (int q = 0; q < 8; q++) table[s, q] = (int)Math.Round(ScaleFactors[s] * Steps[q], MidpointRounding.AwayFromZero);
        return table;
    }

    private struct Predictor
    {
        public int H0, H1, H2, H3;
        public int W0, W1, W2, W3;

        /// <summary>Silence behind, and weights that continue the last two samples' line.</summary>
        public static Predictor Start => new() { W2 = -(1 << 13), W3 = 1 << 14 };

        public readonly ulong PackedHistory => Pack(H0, H1, H2, H3);

        public readonly ulong PackedWeights => Pack(W0, W1, W2, W3);

        public readonly Predictor AsStored() => this with { W0 = (short)W0, W1 = (short)W1, W2 = (short)W2, W3 = (short)W3 };

        public readonly int Predict() => (int)(((long)W0 * H0 + (long)W1 * H1 + (long)W2 * H2 + (long)W3 * H3) >> 13);

        /// <summary>
        /// A cost for weights growing large: they are stored in 16 bits, and big weights make the predictor ring.
        /// Slices that keep them small win over ones that are barely closer.
        /// </summary>
        public readonly long WeightPenalty()
        {
            long energy = ((long)W0 * W0 + (long)W1 * W1 + (long)W2 * W2 + (long)W3 * W3) >> 18;
            long over = energy - 0x8ff;
            return over > 0 ? over * over : 0;
        }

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

        private static ulong Pack(int a, int b, int c, int d) =>
            ((ulong)(ushort)a << 48) | ((ulong)(ushort)b << 32) | ((ulong)(ushort)c << 16) | (ushort)d;
    }
}
