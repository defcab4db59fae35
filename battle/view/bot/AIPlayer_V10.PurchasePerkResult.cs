namespace Corvel2.Battle.View
{
    public sealed partial class AIPlayer_V10
    {
        /// <summary>The answer of one step of the perk priority list.</summary>
        public enum PurchasePerkResult
        {
            /// <summary>Buy the perk the step selected.</summary>
            PurchasePerkYes = 0,

            /// <summary>Nothing for this step; go on to the next.</summary>
            PurchasePerkNo = 1,

            /// <summary>Stop and buy nothing this wave.</summary>
            PurchasePerkHold = 2,
        }
    }
}
