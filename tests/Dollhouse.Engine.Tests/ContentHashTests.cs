/*
 * Checks ContentHash against known digests by two routes: the one-shot Of, and an instance fed
 * through Append and read with ToBytes.
 */
using System;
using System.Text;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class ContentHashTests
    {
        [Theory]
        // the published FNV-1a 128-bit test vectors
        [InlineData("", "6c62272e07bb014262b821756295c58d")]
        [InlineData("a", "d228cb696f1a8caf78912b704e4a8964")]
        [InlineData("foobar", "343e1662793c64bf6f0d3597ba446f18")]
        public void The_hash_is_fnv1a_128_and_appending_in_pieces_changes_nothing(string text, string hex)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            Assert.Equal(hex, Convert.ToHexString(ContentHash.Of(bytes)).ToLowerInvariant());
            var pieces = new ContentHash();
            // Math.Min shortens the last piece: "foobar" goes in as 2, 2 and 2 bytes, "a" as 1,
            // and "" appends nothing.
            for (int i = 0; i < bytes.Length; i += 2) pieces.Append(bytes.AsSpan(i, Math.Min(2, bytes.Length - i)));
            Assert.Equal(hex, Convert.ToHexString(pieces.ToBytes()).ToLowerInvariant());
        }
    }
}
