namespace Ravelmark.Game.Content;

/// <summary>A synthesised sound as mono 32-bit float samples in [-1, 1].</summary>
public sealed class PcmClip
{
    public required string name;
    public required int sampleRate;
    public required float[] samples;
    /// <summary>Made to repeat seamlessly (ambient loops, music).</summary>
    public bool loop;

    public float length => samples.Length / (float)sampleRate;

    public float Rms()
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>16-bit PCM WAV bytes, for tools and listening.</summary>
    public byte[] ToWav()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(sampleRate); w.Write(sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in samples) w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
        return ms.ToArray();
    }
}
