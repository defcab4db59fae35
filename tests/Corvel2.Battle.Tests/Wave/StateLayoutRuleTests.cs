/*
 * Checks how StateLayout assigns slots to the properties of a schema class, and which schemas it
 * rejects. The nested abstract classes are only read as types: two form a valid nested schema, and
 * the others each break one rule, so the error text identifies the cause.
 */
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.WaveTests;

/// <summary>The layout rule on small schemas, and the schemas it refuses.</summary>
public class StateLayoutRuleTests
{
    /// <summary>
    /// Takes one bit and one int slot, since a long needs no more room than an int. That is the
    /// element size used inside Mixed.
    /// </summary>
    [StateWrapper]
    public abstract class Pair
    {
        public abstract bool On { get; set; }
        public abstract long Wide { get; set; }
    }

    [StateWrapper]
    public abstract class Mixed
    {
        public abstract int A { get; set; }
        public abstract Fixed F { get; set; }
        [ArraySize(3)] public abstract Pair[] Pairs { get; set; }
        public abstract bool B { get; set; }
        [ArraySize(2)] public abstract EntityRefUnit[] Units { get; set; }
        public abstract Fixed G { get; set; }
    }

    /// <summary>
    /// Bits, ints and FPs are counted separately. Pairs starts at int 1 and uses 3 bits and 3 ints,
    /// so B lands on bit 3 and Units on int 4; two handles then bring the ints to 6.
    /// </summary>
    [Fact]
    public void CountersAdvanceByKindAndSchemaArraysTakeElementSizes()
    {
        var layout = StateLayout.Of<Mixed>();

        Assert.Equal(new[] { "A: Int at 0", "F: FP at 0", "Pairs: 3 x Schema at bits 0, ints 1, FPs 1",
            "B: Bit at 3", "Units: 2 x UnitRef at bits 4, ints 4, FPs 1", "G: FP at 1" },
            layout.Slots.Select(s => s.ToString()));
        Assert.Equal((4, 6, 2), (layout.Bits, layout.Ints, layout.FPs));
    }

    public abstract class Unmarked
    {
        public abstract int A { get; set; }
    }

    [StateWrapper]
    public abstract class NoSize
    {
        public abstract int[] A { get; set; }
    }

    [StateWrapper]
    public abstract class Unsupported
    {
        public abstract string A { get; set; }
    }

    [StateWrapper]
    public abstract class ReadOnly
    {
        public abstract int A { get; }
    }

    /// <summary>
    /// Pair is a valid schema in itself; only its use outside an array is refused.
    /// </summary>
    [StateWrapper]
    public abstract class EmbeddedRecord
    {
        public abstract Pair A { get; set; }
    }

    [Theory]
    [InlineData(typeof(Unmarked), "not a state schema")]
    [InlineData(typeof(NoSize), "NoSize.A: an array property needs [ArraySize]")]
    [InlineData(typeof(Unsupported), "Unsupported.A: type String cannot be laid out")]
    [InlineData(typeof(ReadOnly), "ReadOnly.A: a schema property is abstract with a getter and a setter")]
    [InlineData(typeof(EmbeddedRecord), "EmbeddedRecord.A: another schema is embedded only as an array")]
    public void ASchemaThatCannotBeLaidOutIsRefusedNamingTheProperty(Type schema, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => StateLayout.Of(schema));

        Assert.Contains(message, error.Message);
    }
}
