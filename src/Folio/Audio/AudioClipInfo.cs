using System.Buffers.Binary;

namespace Folio.Audio;

/// <summary>The format facts of a sound file, read from its headers without decoding it.</summary>
public readonly record struct AudioClipInfo(string Format, int Channels, int SampleRate, float Length)
{
    /// <summary>Reads WAV, OGG Vorbis or QOA headers; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static AudioClipInfo Probe(ReadOnlySpan<byte> data, string format)
    {
        var info = format.TrimStart('.').ToLowerInvariant() switch
        {
            "wav" => Wav(data),
            "ogg" => Ogg(data),
            "qoa" => Qoa(data),
            _ => null,
        };
        return info ?? throw new InvalidDataException($"Not a readable {format} sound.");
    }

    private static AudioClipInfo? Wav(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, byteRate = 0;
        long dataBytes = -1;
        for (int at = 12; at + 8 <= data.Length;)
        {
            var id = data.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            if (id.SequenceEqual("fmt "u8) && at + 24 <= data.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(at + 10, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 12, 4));
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, data.Length - at - 8);
                break;
            }
            at += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - at - 8);
        }
        if (channels <= 0 || rate <= 0 || byteRate <= 0 || dataBytes < 0) return null;
        return new AudioClipInfo("wav", channels, rate, (float)(dataBytes / (double)byteRate));
    }

    private static AudioClipInfo? Ogg(ReadOnlySpan<byte> data)
    {
        // The first page carries the Vorbis identification header; the last page's granule position is the
        // number of samples per channel.
        if (data.Length < 58 || !data[..4].SequenceEqual("OggS"u8)) return null;
        int segments = data[26];
        int packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || !data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        int channels = data[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(packet + 12, 4));
        long granule = -1;
        for (int at = data.Length - 27; at >= 0; at--)
        {
            if (data[at] != 'O' || !data.Slice(at, 4).SequenceEqual("OggS"u8)) continue;
            granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(at + 6, 8));
            break;
        }
        if (channels <= 0 || rate <= 0 || granule < 0) return null;
        return new AudioClipInfo("ogg", channels, rate, (float)(granule / (double)rate));
    }

    private static AudioClipInfo? Qoa(ReadOnlySpan<byte> data)
    {
        // The frame headers are walked too: a file cut short or with a damaged frame is refused here, not mid-song.
        if (QoaDecoder.ReadLayout(data) is not { } layout) return null;
        return new AudioClipInfo("qoa", layout.Channels, layout.SampleRate, (float)(layout.Samples / (double)layout.SampleRate));
    }
}
