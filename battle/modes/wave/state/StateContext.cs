using Corvel2.Battle.State;

namespace Corvel2
{
    /// <summary>
    /// The frame one tree of flat-state views reads and writes. Every view of a tree shares one context, so
    /// assigning <see cref="Frame"/> once retargets the whole tree without touching a single view.
    /// </summary>
    public sealed class StateContext
    {
        /// <summary>The frame the tree reads; empty until its owner assigns one.</summary>
        public Frame? Frame;
    }
}
