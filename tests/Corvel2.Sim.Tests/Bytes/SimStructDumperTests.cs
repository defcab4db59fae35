/*
 * Compares the text dump of a nested struct with an exact expected string. Outer combines the
 * layouts the dumper must walk: an enum, a nested struct, an inline array and fixed buffers.
 */
using System.Runtime.CompilerServices;

namespace Corvel2.Sim.Tests.Bytes;

public unsafe class SimStructDumperTests
{
    private enum Mood { Calm = 1, Angry = 2 }

    [InlineArray(3)]
    private struct Three
    {
        private short _first;
    }

    private struct Inner
    {
        public Mood Mood;
        public Fixed Speed;
    }

    private struct Outer
    {
        public int Count;
        public Inner Inner;
        public Three Items;
        public fixed uint Words[2];
        public fixed byte Tail[3];
        public bool Flag;
    }

    [Fact]
    public void EveryLeafIsOneLineInDeclarationOrderWithArraysElementByElement()
    {
        var value = new Outer { Count = -4, Inner = new Inner { Mood = Mood.Angry, Speed = Fixed.Half }, Flag = true };
        value.Items[2] = 7;
        value.Words[1] = 9;
        // The byte buffer is expected as one run of hex digits, AB0000, whereas the uint buffer
        // and the inline array get one line per element.
        value.Tail[0] = 0xAB;

        string dump = SimStructDumper.Dump("Outer", in value);

        Assert.Equal(
            "Outer\nCount: -4\nInner.Mood: Angry\nInner.Speed: " + Fixed.Half + "\n" +
            "Items[0]: 0\nItems[1]: 0\nItems[2]: 7\nWords[0]: 0\nWords[1]: 9\nTail: AB0000\nFlag: True\n",
            dump);
    }
}
