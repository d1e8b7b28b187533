/*
 * Walks the chunks of an in-memory RIFF file in order, keeps the format from the fmt chunk and
 * turns the first data chunk into an AudioClip. Read returns at that data chunk, so later chunks
 * are not looked at. Rejections go through Fail, which logs the reason and hands back null.
 */
using System.Buffers.Binary;
using LongHaul.Engine;
using LongHaul.Engine.Audio;

namespace LongHaul.Content.Sounds.Gps;

/// <summary>Reads the 16-bit PCM WAV files the voice script writes.</summary>
public static class Wav
{
    /// <summary>The clip in <paramref name="bytes"/>, or null (logged) when it is not 16-bit PCM WAV.</summary>
    public static AudioClip Read(string name, byte[] bytes)
    {
        var b = bytes.AsSpan();
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Fail(name, "not a RIFF WAVE file");
        // Zeros mean no fmt chunk has been read yet; a data chunk met in that state is rejected.
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= b.Length)
        {
            var id = b.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(at + 4, 4));
            // A chunk declaring 1000 bytes with 600 left is read as 600.
            if (size < 0 || at + 8 + size > b.Length) size = b.Length - at - 8;
            var body = b.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) return Fail(name, "not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16 || channels <= 0 || rate <= 0) return Fail(name, $"{bits}-bit, {channels} channels at {rate} Hz is not supported");
                // Two bytes per sample across all channels; an odd last byte is dropped.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2)) / 32768f;
                var clip = AudioClip.Create(name, samples, rate, channels);
                clip.Compact();   // back to the file's own 16 bits, exactly
                return clip;
            }
            // Chunks start on even offsets, so a 5-byte body advances 14: header 8, body 5, pad 1.
            at += 8 + size + (size & 1);
        }
        return Fail(name, "no sample data");
    }

    static AudioClip Fail(string name, string why)
    {
        Log.Error($"Voice clip '{name}': {why}; left out.");
        return null;
    }
}
