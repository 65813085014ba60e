using System;
using System.Text;

namespace Dollhouse.Engine
{
    /// <summary>
    /// A 128-bit FNV-1a hash, for naming cache files after what they were made from. Not for
    /// anything an adversary chooses: it only tells changed inputs apart, and costs no crypto
    /// library at start.
    /// </summary>
    public struct ContentHash
    {
        static readonly UInt128 s_Offset = new UInt128(0x6c62272e07bb0142UL, 0x62b821756295c58dUL);
        static readonly UInt128 s_Prime = new UInt128(0x0000000001000000UL, 0x000000000000013BUL);

        UInt128 state;
        bool started;

        public void Append(ReadOnlySpan<byte> data)
        {
            if (!started) { state = s_Offset; started = true; }
            UInt128 h = state;
            foreach (byte b in data) h = (h ^ b) * s_Prime;
            state = h;
        }

        public void Append(string text) => Append(Encoding.UTF8.GetBytes(text));

        /// <summary>The 16 bytes of the hash, high half first.</summary>
        public byte[] ToBytes()
        {
            var h = started ? state : s_Offset;
            var bytes = new byte[16];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt64BigEndian(bytes, (ulong)(h >> 64));
            System.Buffers.Binary.BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(8), (ulong)h);
            return bytes;
        }

        public static byte[] Of(ReadOnlySpan<byte> data)
        {
            var h = new ContentHash();
            h.Append(data);
            return h.ToBytes();
        }

        /// <summary>A 32-bit check of a few bytes (the low half of the hash).</summary>
        public static uint Check(ReadOnlySpan<byte> data)
        {
            var h = new ContentHash();
            h.Append(data);
            return (uint)h.state ^ (uint)(h.state >> 32);
        }
    }
}
