namespace Corvel2.Battle.Rules
{
    public sealed partial class TeamRelationshipFilter
    {
        /// <summary>The relation as a table: one row per searching team, one column per target team.</summary>
        public sealed class Matrix
        {
            /// <summary>Row T holds what a unit of team T accepts.</summary>
            public MatrixRow[] Rows = [];

            /// <summary>The columns of <paramref name="team"/>'s row, or null when it has none.</summary>
            public bool[]? RowOf(int team)
            {
                MatrixRow[]? rows = Rows;
                if (rows == null || (uint)team >= (uint)rows.Length)
                {
                    return null;
                }

                return rows[team]?.Values;
            }

            /// <summary>True when the row of <paramref name="team"/> marks <paramref name="targetTeam"/>.</summary>
            public bool Accepts(int team, int targetTeam)
            {
                bool[]? values = RowOf(team);
                return values != null && (uint)targetTeam < (uint)values.Length && values[targetTeam];
            }
        }
    }
}
