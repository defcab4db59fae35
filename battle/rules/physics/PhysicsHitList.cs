using System;
using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The hits of one overlap query, in body order: unit slots ascending, then obstacle slots ascending. A query
    /// takes a list from a cache and the caller gives it back with <see cref="Release"/> (or <c>using</c>) as soon
    /// as it has read the hits. Lists are cache objects outside the battle state: they carry nothing from one query
    /// to the next, so predicted and verified frames may share them.
    /// </summary>
    /// <remarks>
    /// PERF: queries run every tick for many units; a per-thread free list of lists, each with room for every
    /// body in the pools, means the simulation allocates lists only while more of them are in use at once than
    /// ever before on that thread (nested queries, such as an effect that searches while a sweep walks its hits).
    /// The cache is per thread because separate battles may tick on separate threads.
    /// </remarks>
    public sealed class PhysicsHitList : IDisposable
    {
        /// <summary>Room for every unit and obstacle body: no body is hit twice by one query.</summary>
        public const int kCapacity = Unit.MAX_COUNT + Obstacle.MAX_COUNT;

        [ThreadStatic]
        private static PhysicsHitList? s_free;

        private readonly PhysicsHit[] _hits = new PhysicsHit[kCapacity];

        /// <summary>The next list of the free list while this one is free.</summary>
        private PhysicsHitList? _nextFree;

        /// <summary>True while a caller holds the list.</summary>
        private bool _inUse;

        private PhysicsHitList()
        {
        }

        /// <summary>Number of hits.</summary>
        public int Count { get; private set; }

        /// <summary>Hit <paramref name="index"/>, 0 .. <see cref="Count"/> - 1.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The index is outside the hits.</exception>
        /// <exception cref="InvalidOperationException">The list was already released.</exception>
        public PhysicsHit this[int index]
        {
            get
            {
                CheckInUse();
                StateErrors.CheckIndex(index, Count, "the physics hit list");
                return _hits[index];
            }
        }

        /// <summary>An empty list from the calling thread's cache.</summary>
        public static PhysicsHitList Acquire()
        {
            PhysicsHitList list = s_free ?? new PhysicsHitList();
            s_free = list._nextFree;
            list._nextFree = null;
            list._inUse = true;
            list.Count = 0;
            return list;
        }

        /// <summary>Gives the list back to the cache; reading it afterwards is an error.</summary>
        /// <exception cref="InvalidOperationException">The list was already released.</exception>
        public void Release()
        {
            CheckInUse();
            _inUse = false;
            Count = 0;
            _nextFree = s_free;
            s_free = this;
        }

        /// <summary>Same as <see cref="Release"/>.</summary>
        public void Dispose() => Release();

        /// <summary>Appends a hit; the queries never add more than <see cref="kCapacity"/>.</summary>
        internal unsafe void Add(Entity* entity)
        {
            _hits[Count] = new PhysicsHit { EntityRef = entity->_ref, EntityPtr = entity };
            Count++;
        }

        private void CheckInUse()
        {
            if (!_inUse)
            {
                throw new InvalidOperationException("The physics hit list was read or released after it had been released.");
            }
        }
    }
}
