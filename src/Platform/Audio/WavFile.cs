/*
 * Turns the bytes of a RIFF/WAVE file into an AudioClip of interleaved floats. Load reads the
 * whole file and passes it to Parse, with the bare file name as the clip's name. Parse first walks
 * the chunks, noting the format fields and a slice of the sample data, and only then checks and
 * converts them, so the two chunks may come in either order.
 */
using System.Buffers.Binary;

namespace Grimhollow.Platform;

/// <summary>Reads a WAV file (8/16/24-bit PCM or 32-bit float, mono or stereo) into a clip, for tests and tools.</summary>
public static class WavFile
{
    /// <exception cref="InvalidDataException">the file is not a WAV file this reader understands (the message says why)</exception>
    public static AudioClip Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return Parse(bytes, Path.GetFileNameWithoutExtension(path));
    }

    public static AudioClip Parse(ReadOnlySpan<byte> b, string name)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        int p = 12;
        while (p + 8 <= b.Length)
        {
            var id = b.Slice(p, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b[(p + 4)..]);
            int body = p + 8;
            // A chunk can claim more bytes than the file holds; only those present are used.
            long avail = Math.Min(size, b.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (avail < 16) throw new InvalidDataException($"{name}: the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 2)..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 14)..]);
                // 0xFFFE marks the extensible layout, whose actual format code is the two bytes at
                // offset 24, hence the 26 needed.
                if (format == 0xFFFE && avail >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = b.Slice(body, (int)avail);
                haveData = true;
            }
            // Chunks are padded to even length, so a size of 5 advances 6 bytes. Clamping to the
            // end of the file keeps the cast within int.
            p = body + (int)Math.Min(size + (size & 1), b.Length - body);
        }
        if (channels == 0) throw new InvalidDataException($"{name}: no format chunk");
        if (!haveData) throw new InvalidDataException($"{name}: no data chunk");
        if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: {channels} channels (only mono and stereo are read)");
        if (rate <= 0) throw new InvalidDataException($"{name}: bad sample rate {rate}");
        int bytesPer = bits / 8;
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
            throw new InvalidDataException($"{name}: unsupported sample format {format} with {bits} bits");
        // Drops a trailing partial frame: 11 bytes of 16-bit stereo give 5 samples, cut to 4.
        int count = data.Length / bytesPer / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // Floats pass unscaled. Integers are divided by their negative full scale, so 16-bit
            // -32768 becomes -1; 8-bit is unsigned, with silence at 128.
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return new AudioClip(name, samples, channels, rate);
    }
}
