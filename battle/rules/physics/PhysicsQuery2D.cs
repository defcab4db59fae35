using System;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Overlap queries over the plane bodies of a frame's units and obstacles. A body takes part when its entity is
    /// live (culled ones included), its status is not none (a body taken out of the scene is not found) and the
    /// query's layer mask holds its layer; unit bodies and obstacle circles are circles of the body's radius,
    /// obstacle boxes are boxes of the body's half extents turned by the entity's rotation. Touching counts.
    /// Hits come in body order: unit slots ascending, then obstacle slots ascending, whatever the entities' age;
    /// callers that need another order sort the hits themselves.
    /// </summary>
    public static unsafe class PhysicsQuery2D
    {
        /// <summary>The body status of a body that is not in the scene.</summary>
        public const int kStatusNone = 0;

        /// <summary>
        /// The frame's bodies overlapping a circle; see the entity-block form. Inside a tick the tick's grid answers
        /// (<see cref="PhysicsGrid2D"/>), with the same hits in the same order.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The radius is negative.</exception>
        public static PhysicsHitList OverlapCircle(this Frame f, FixedVector2 center, Fixed radius, int layerMask)
        {
            PhysicsGrid2D? grid = PhysicsGrid2D.ForTick(f.Store);
            if (grid == null)
            {
                return OverlapCircle(f.Entities, center, radius, layerMask);
            }

            PhysicsHitList hits = grid.OverlapCircle(center, radius, layerMask);
            if (grid.CheckAgainstScan)
            {
                Compare(f, hits, OverlapCircle(f.Entities, center, radius, layerMask), $"circle query at {center} radius {radius}");
            }

            return hits;
        }

        /// <summary>
        /// The frame's bodies overlapping a turned box; see the entity-block form. Inside a tick the tick's grid
        /// answers, with the same hits in the same order.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">A half extent is negative.</exception>
        public static PhysicsHitList OverlapBox(this Frame f, FixedVector2 center, Fixed rotation, FixedVector2 halfExtents, int layerMask)
        {
            PhysicsGrid2D? grid = PhysicsGrid2D.ForTick(f.Store);
            if (grid == null)
            {
                return OverlapBox(f.Entities, center, rotation, halfExtents, layerMask);
            }

            PhysicsHitList hits = grid.OverlapBox(center, rotation, halfExtents, layerMask);
            if (grid.CheckAgainstScan)
            {
                Compare(f, hits, OverlapBox(f.Entities, center, rotation, halfExtents, layerMask), $"box query at {center} half extents {halfExtents}");
            }

            return hits;
        }

        /// <summary>Throws, naming the query and the tick, when the grid's hits differ from the scan's; releases the scan's.</summary>
        private static void Compare(Frame f, PhysicsHitList grid, PhysicsHitList scan, string query)
        {
            try
            {
                PhysicsGrid2D.ForThread.CheckCurrent(f.Number);
                bool same = grid.Count == scan.Count;
                for (int i = 0; same && i < grid.Count; i++)
                {
                    same = grid[i].EntityRef.Equals(scan[i].EntityRef);
                }

                if (!same)
                {
                    throw new InvalidOperationException(
                        $"tick {f.Number}: the physics grid found {grid.Count} bodies for the {query}, the scan {scan.Count}; a rule changed a body without reporting it");
                }
            }
            finally
            {
                scan.Release();
            }
        }

        /// <summary>
        /// The bodies overlapping the circle of <paramref name="radius"/> around <paramref name="center"/> on the
        /// layers of <paramref name="layerMask"/>. The caller releases the list.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The radius is negative.</exception>
        public static PhysicsHitList OverlapCircle(_entities_* block, FixedVector2 center, Fixed radius, int layerMask)
        {
            if (radius.Raw < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(radius), radius, $"circle query at {center}: the radius is negative");
            }

            return Collect(block, new Probe(center, radius, Fixed.Zero, FixedVector2.Zero, isBox: false), layerMask);
        }

        /// <summary>
        /// The bodies overlapping the box with half extents <paramref name="halfExtents"/> centred on
        /// <paramref name="center"/> and turned counter-clockwise by <paramref name="rotation"/> radians, on the
        /// layers of <paramref name="layerMask"/>. The caller releases the list.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">A half extent is negative.</exception>
        public static PhysicsHitList OverlapBox(_entities_* block, FixedVector2 center, Fixed rotation, FixedVector2 halfExtents, int layerMask)
        {
            if (halfExtents.X.Raw < 0 || halfExtents.Y.Raw < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, $"box query at {center}: a half extent is negative");
            }

            return Collect(block, new Probe(center, Fixed.Zero, rotation, halfExtents, isBox: true), layerMask);
        }

        private static PhysicsHitList Collect(_entities_* block, Probe probe, int layerMask)
        {
            PhysicsHitList hits = PhysicsHitList.Acquire();
            // PERF: slots are walked by index rather than by the used lists, which gives the fixed body order
            // without sorting; free slots are rejected by their flags at once.
            for (int i = 0; i < Unit.MAX_COUNT; i++)
            {
                Unit* unit = block->Unit(i);
                if (Touches(&unit->_entity, &unit->Transform2D, &unit->DynamicBody, probe, layerMask))
                {
                    hits.Add(&unit->_entity);
                }
            }

            CollectObstacles(block, probe, layerMask, hits);
            return hits;
        }

        /// <summary>Adds the obstacles the probe touches, in slot order.</summary>
        internal static void CollectObstacles(_entities_* block, in Probe probe, int layerMask, PhysicsHitList hits)
        {
            for (int i = 0; i < Obstacle.MAX_COUNT; i++)
            {
                Obstacle* obstacle = block->Obstacle(i);
                if (Touches(&obstacle->_entity, &obstacle->Transform2D, &obstacle->DynamicBody, probe, layerMask))
                {
                    hits.Add(&obstacle->_entity);
                }
            }
        }

        /// <summary>True when the body takes part in queries on <paramref name="layerMask"/> and its shape overlaps the probe.</summary>
        internal static bool Touches(Entity* entity, Transform2D* transform, DynamicBody* body, in Probe probe, int layerMask)
        {
            if (!entity->IsLive || body->Status == kStatusNone || !PhysicsLayers.Contains(layerMask, body->Layer))
            {
                return false;
            }

            FixedVector2 position = transform->Position;
            switch ((Shape2DType)body->Shape)
            {
                case Shape2DType.Circle:
                    return probe.IsBox
                        ? ShapeOverlap2D.CircleBox(position, body->Radius, probe.Center, probe.Rotation, probe.Extents)
                        : ShapeOverlap2D.CircleCircle(probe.Center, probe.Radius, position, body->Radius);
                case Shape2DType.Box:
                    return probe.IsBox
                        ? ShapeOverlap2D.BoxBox(probe.Center, probe.Rotation, probe.Extents, position, transform->Rotation, body->Extents)
                        : ShapeOverlap2D.CircleBox(probe.Center, probe.Radius, position, transform->Rotation, body->Extents);
                default:
                    return false;
            }
        }

        /// <summary>The shape a query sweeps for: a circle (centre, radius) or a turned box (centre, rotation, half extents).</summary>
        internal readonly struct Probe
        {
            public readonly FixedVector2 Center;
            public readonly Fixed Radius;
            public readonly Fixed Rotation;
            public readonly FixedVector2 Extents;
            public readonly bool IsBox;

            public Probe(FixedVector2 center, Fixed radius, Fixed rotation, FixedVector2 extents, bool isBox)
            {
                Center = center;
                Radius = radius;
                Rotation = rotation;
                Extents = extents;
                IsBox = isBox;
            }
        }
    }
}
