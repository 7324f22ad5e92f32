using System.Text;

namespace Ravelmark.Engine.Online;

/// <summary>
/// One frame on a relay link. Toward the relay a data frame names its target (<see cref="ToHost"/> or
/// <see cref="ToAll"/>); from the relay it names its sender, which the relay stamps whatever the frame claimed.
/// </summary>
public sealed record RelayFrame(RelayFrameKind Kind, int ClientId = 0, string PlayerId = "", int Sender = 0, string Name = "", byte[]? Payload = null)
{
    public const int ToHost = 0, ToAll = -1;

    /// <summary>Longest message name and payload a frame may carry.</summary>
    public const int MaxName = 64, MaxPayload = 16 * 1024;

    public byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)Kind);
            w.Write(ClientId);
            w.Write(PlayerId);
            w.Write(Sender);
            w.Write(Name);
            var payload = Payload ?? [];
            w.Write(payload.Length);
            w.Write(payload);
        }
        return stream.ToArray();
    }

    /// <summary>The frame in <paramref name="bytes"/>, or null when they are not a whole, well-formed frame.</summary>
    public static RelayFrame? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes.ToArray()), Encoding.UTF8);
            var kind = (RelayFrameKind)r.ReadByte();
            if (!Enum.IsDefined(kind)) return null;
            int client = r.ReadInt32();
            string player = r.ReadString();
            int sender = r.ReadInt32();
            string name = r.ReadString();
            int length = r.ReadInt32();
            if (name.Length > MaxName || length < 0 || length > MaxPayload) return null;
            var payload = r.ReadBytes(length);
            if (payload.Length != length || r.BaseStream.Position != r.BaseStream.Length) return null;
            return new RelayFrame(kind, client, player, sender, name, payload);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The connection request's data: the join code and the token of a ticket.</summary>
    public static byte[] ConnectData(string joinCode, string token) => new RelayFrame(RelayFrameKind.Connect, PlayerId: token, Name: joinCode).Encode();
}
