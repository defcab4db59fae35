using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// One player's runtime data, sent to every peer when the battle starts: numbers, fixed-point
    /// numbers and content links whose meaning the battle mode decides. New records hold three
    /// empty lists.
    /// </summary>
    public sealed class RuntimePlayer
    {
        /// <summary>The room a byte form is given: a longer form is refused rather than sent.</summary>
        public const int kMaxBytes = 8192;

        /// <summary>Per-player numbers; their meaning belongs to the battle mode.</summary>
        public List<long> IntData = new List<long>();

        /// <summary>Per-player fixed-point numbers (a bot opponent's parameters, for instance).</summary>
        public List<Fixed> FPData = new List<Fixed>();

        /// <summary>Per-player content links by GUID.</summary>
        public List<AssetLink> LinkData = new List<AssetLink>();

        /// <summary>The same as <see cref="SerializeUserData"/>.</summary>
        public void Serialize(SimBitStream stream) => SerializeUserData(stream);

        /// <summary>
        /// Writes or reads, by the stream's mode: the count of <see cref="IntData"/> (32 bits) and each
        /// value (64 bits), the count of <see cref="FPData"/> and each raw value, the count of
        /// <see cref="LinkData"/> and each GUID (text). A list set to null is written as empty. Reading
        /// builds three new lists and takes them only when the whole record was read, so a failed read
        /// leaves this record as it was.
        /// </summary>
        /// <exception cref="SimStreamException">Reading: the form is truncated or corrupt; the message names the field and bit.</exception>
        /// <exception cref="ArgumentException">Writing: a GUID text has no byte form.</exception>
        public void SerializeUserData(SimBitStream stream) => SerializeUserData(stream, nameof(RuntimePlayer));

        /// <summary><see cref="SerializeUserData(SimBitStream)"/> with the record named <paramref name="record"/> in messages.</summary>
        internal void SerializeUserData(SimBitStream stream, string record)
        {
            var s = new RecordFieldStream(stream, record);
            if (stream.Writing)
            {
                int ints = IntData?.Count ?? 0;
                stream.WriteInt(ints);
                for (int i = 0; i < ints; i++)
                    stream.WriteLong(IntData![i]);
                int fps = FPData?.Count ?? 0;
                stream.WriteInt(fps);
                for (int i = 0; i < fps; i++)
                    stream.WriteFixed(FPData![i]);
                int links = LinkData?.Count ?? 0;
                stream.WriteInt(links);
                for (int i = 0; i < links; i++)
                    s.WriteText($"LinkData[{i}]", LinkData![i].Guid);
                return;
            }

            int intCount = s.ReadCount($"{nameof(IntData)} count", 64);
            var intData = new List<long>(intCount);
            for (int i = 0; i < intCount; i++)
                intData.Add(s.ReadLong($"{nameof(IntData)}[{i}]"));

            int fpCount = s.ReadCount($"{nameof(FPData)} count", 64);
            var fpData = new List<Fixed>(fpCount);
            for (int i = 0; i < fpCount; i++)
                fpData.Add(s.ReadFixed($"{nameof(FPData)}[{i}]"));

            // An absent text is a single bit, the least a link can take.
            int linkCount = s.ReadCount($"{nameof(LinkData)} count", 1);
            var linkData = new List<AssetLink>(linkCount);
            for (int i = 0; i < linkCount; i++)
                linkData.Add(new AssetLink(s.ReadText($"{nameof(LinkData)}[{i}]")));

            IntData = intData;
            FPData = fpData;
            LinkData = linkData;
        }

        /// <summary>The byte form of <paramref name="player"/>.</summary>
        /// <exception cref="ArgumentException">The form would be longer than <see cref="kMaxBytes"/>, or a GUID has no byte form.</exception>
        public static byte[] ToByteArray(RuntimePlayer player)
        {
            ArgumentNullException.ThrowIfNull(player);
            var stream = new SimBitStream(kMaxBytes);
            player.Serialize(stream);
            if (stream.BytesWritten > kMaxBytes)
            {
                throw new ArgumentException(
                    $"RuntimePlayer form is {stream.BytesWritten} bytes, more than the {kMaxBytes} it may take; send fewer entries",
                    nameof(player));
            }

            return stream.ToArray();
        }

        /// <summary>A new record read from <paramref name="bytes"/>; anything after the record is not read.</summary>
        /// <exception cref="SimStreamException">The form is truncated or corrupt.</exception>
        public static RuntimePlayer FromByteArray(byte[] bytes)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            return FromByteArray(bytes, 0, bytes.Length);
        }

        /// <summary>A new record read from <paramref name="length"/> bytes of <paramref name="bytes"/> at <paramref name="offset"/>.</summary>
        /// <exception cref="SimStreamException">The form is truncated or corrupt.</exception>
        public static RuntimePlayer FromByteArray(byte[] bytes, int offset, int length)
        {
            var player = new RuntimePlayer();
            player.Serialize(new SimBitStream(bytes, offset, length));
            return player;
        }

        /// <summary>The record as text for frame dumps: nothing, its lists are not dumped.</summary>
        public string Dump() => "";
    }
}
