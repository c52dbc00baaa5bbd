/*
 * Pins StableHash to known 64-bit FNV-1a results and checks that text boundaries and byte
 * positions change the value.
 */
using System.Text;

namespace Chassis.Tests.Core;

public sealed class StableHashTests
{
    [Theory]
    [InlineData("", 0xcbf29ce484222325UL)]
    [InlineData("a", 0xaf63dc4c8601ec8cUL)]
    [InlineData("foobar", 0x85944171f73967e8UL)]
    public void Bytes_hash_to_the_published_fnv1a_values(string ascii, ulong expected)
    {
        var hash = new StableHash();
        hash.Add(Encoding.ASCII.GetBytes(ascii));
        Assert.Equal(expected, hash.Value);
    }

    [Fact]
    public void Texts_split_differently_and_numbers_of_other_bytes_hash_apart()
    {
        // Unboxing to long needs an exact match, so numbers must be passed as 1L; a boxed int
        // would throw.
        static ulong Of(params object[] parts)
        {
            var hash = new StableHash();
            foreach (object part in parts)
            {
                if (part is string text)
                    hash.Add(text);
                else
                    hash.Add((long)part);
            }
            return hash.Value;
        }

        // Both sides join to the same text, so the split itself must enter the hash.
        Assert.NotEqual(Of("ab", "c"), Of("a", "bc"));
        Assert.NotEqual(Of("é"), Of("\u00e9\u0000"));
        Assert.NotEqual(Of(1L), Of(256L));
        Assert.Equal(Of("level1", 42L), Of("level1", 42L));
        Assert.Equal(16, new StableHash().Hex.Length);
    }
}
