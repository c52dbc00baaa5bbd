using System.Globalization;

namespace Chassis;

/// <summary>
/// The whole state of <see cref="GameRandom"/>: four 32-bit words of an xorshift128 generator. A value
/// type: reading <see cref="GameRandom.State"/> takes a copy, writing it back replays from that point.
/// </summary>
public readonly struct RandomState : IEquatable<RandomState>
{
    /// <summary>Creates a state from its four words. An all-zero state is invalid and throws <see cref="ArgumentException"/>.</summary>
    public RandomState(uint s0, uint s1, uint s2, uint s3)
    {
        if ((s0 | s1 | s2 | s3) == 0)
            throw new ArgumentException("An all-zero random state never leaves zero.");
        S0 = s0;
        S1 = s1;
        S2 = s2;
        S3 = s3;
    }

    /// <summary>First word.</summary>
    public uint S0 { get; }
    /// <summary>Second word.</summary>
    public uint S1 { get; }
    /// <summary>Third word.</summary>
    public uint S2 { get; }
    /// <summary>Fourth word.</summary>
    public uint S3 { get; }

    /// <summary>False only for the default (all-zero) value, which <see cref="GameRandom.State"/> refuses.</summary>
    public bool IsValid => (S0 | S1 | S2 | S3) != 0;

    /// <summary>Word equality.</summary>
    public static bool operator ==(RandomState a, RandomState b) => a.Equals(b);
    /// <summary>Negation of <c>==</c>.</summary>
    public static bool operator !=(RandomState a, RandomState b) => !a.Equals(b);

    /// <inheritdoc/>
    public bool Equals(RandomState other) => S0 == other.S0 && S1 == other.S1 && S2 == other.S2 && S3 == other.S3;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is RandomState other && Equals(other);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(S0, S1, S2, S3);
    /// <summary>The four words in hexadecimal.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{S0:x8}{S1:x8}{S2:x8}{S3:x8}");
}
