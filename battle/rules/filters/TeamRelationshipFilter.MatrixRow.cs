namespace Corvel2.Battle.Rules
{
    public sealed partial class TeamRelationshipFilter
    {
        /// <summary>One searching team's row of the relation.</summary>
        public sealed class MatrixRow
        {
            /// <summary>Column T is true when a unit of team T is accepted.</summary>
            public bool[] Values = [];
        }
    }
}
