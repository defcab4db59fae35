using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Corvel2.Battle.State
{
    /// <summary>The opening of a frame dump: the runtime configuration, then each player's runtime data.</summary>
    public static class RuntimeRecordsDump
    {
        /// <summary>
        /// Appends the line "RuntimeConfig", the configuration's dump as a line, and for each entry in
        /// the order given the line "RuntimePlayer " + number followed by the record's dump as a line,
        /// or by the line "NULL" when the entry holds no record.
        /// </summary>
        public static void Append(StringBuilder text, RuntimeConfig config, IReadOnlyList<(int Number, RuntimePlayer? Player)> players)
        {
            ArgumentNullException.ThrowIfNull(text);
            ArgumentNullException.ThrowIfNull(config);
            ArgumentNullException.ThrowIfNull(players);
            text.Append("RuntimeConfig").Append('\n');
            text.Append(config.Dump()).Append('\n');
            for (int i = 0; i < players.Count; i++)
            {
                var (number, player) = players[i];
                text.Append("RuntimePlayer ").Append(number.ToString(CultureInfo.InvariantCulture)).Append('\n');
                text.Append(player == null ? "NULL" : player.Dump()).Append('\n');
            }
        }
    }
}
