using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Finds the units around the context's target (optionally inside a cone, through a filter, ordered by a
    /// sorter, limited in number) and runs its effect once per unit found, with that unit as the target.
    /// </summary>
    public sealed unsafe partial class SearchEffect : Effect
    {
        /// <summary>Slots in the result store: the unit pool's size, so every unit found fits.</summary>
        public const int kMaxResults = Unit.MAX_COUNT;

        /// <summary>Which units count (tested with the origin unit as the searching unit); empty counts all.</summary>
        public FilterLink Filter;

        /// <summary>Order of the units found; empty keeps the physics query's order.</summary>
        public SorterLink Sorter;

        /// <summary>The effect run on each unit found.</summary>
        public EffectLink Effect;

        /// <summary>Radius of the search around the centre (distance).</summary>
        [ContentRange(0, 32768)]
        public Fixed Range;

        /// <summary>
        /// Full opening of a cone in degrees with its apex at the centre, split evenly around the axis
        /// from the source through the centre (negative: from the centre back toward the source); 0 for none.
        /// </summary>
        [ContentRange(-360, 360)]
        public Fixed Angle;

        /// <summary>A target unit at the centre is never among the results.</summary>
        public bool ExcludeCenter;

        /// <summary>Largest number of units the effect runs on; 0 or less for no limit.</summary>
        public int MaxTargets;

        /// <summary>The resolved <see cref="Filter"/>.</summary>
        public Filter? _filter;

        /// <summary>The resolved <see cref="Sorter"/>.</summary>
        public Sorter? _sorter;

        /// <summary>The resolved <see cref="Effect"/>.</summary>
        public Effect? _effect;

        /// <summary>Orders results for the current search's origin unit.</summary>
        public ResultComparer? _comparer;

        /// <summary>Scratch store of one execution's results; not battle state.</summary>
        public readonly Result[] _searchResults = new Result[kMaxResults];

        /// <summary>The comparer's operation as a delegate, made once at load so sorting allocates nothing.</summary>
        private Comparison<Result>? _comparison;

        /// <summary>
        /// Result stores of searches run from inside this search's own per-unit effect (index = depth - 1),
        /// made on first need and kept, so that an inner search never overwrites the units an outer one is
        /// still walking.
        /// </summary>
        private readonly System.Collections.Generic.List<Result[]> _nestedResults = new System.Collections.Generic.List<Result[]>();

        /// <summary>How many executions of this asset are running (above 1 while one runs inside another).</summary>
        private int _depth;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _filter = EffectLinks.Find<Filter>(this, database, Filter.Guid, nameof(Filter));
            _sorter = EffectLinks.Find<Sorter>(this, database, Sorter.Guid, nameof(Sorter));
            _effect = EffectLinks.Find<Effect>(this, database, Effect.Guid, nameof(Effect));
            _comparer = new ResultComparer { Sorter = _sorter };
            _comparison = _comparer.Compare;
            for (int i = 0; i < _searchResults.Length; i++)
                _searchResults[i] = new Result();
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* origin = f.GetUnit(context->Origin);
            if (origin == null)
                return;
            if (!context->Source.GetPosition(f.Store, out FixedVector2 source))
                return;

            FixedVector2 centre;
            Unit* centreUnit = null;
            if (context->Target.Type == PoiType.Position)
            {
                centre = context->Target.Position;
            }
            else if (context->Target.Type == PoiType.Unit)
            {
                centreUnit = f.GetUnit(context->Target.Unit);
                if (centreUnit == null)
                    return;
                centre = centreUnit->Transform2D.Position;
            }
            else
            {
                return;
            }

            FixedVector2 fromDir = FixedVector2.Zero;
            FixedVector2 toDir = FixedVector2.Zero;
            bool checkAngle = ShouldCheckAngle(source, centre, ref fromDir, ref toDir);

            Result[] results = RentResults();
            try
            {
                Search(f, context, origin, centre, centreUnit, checkAngle, fromDir, toDir, results);
            }
            finally
            {
                _depth--;
            }
        }

        /// <summary>Collects, sorts and visits the units found; <paramref name="results"/> is this execution's own store.</summary>
        private void Search(Frame f, EffectContext* context, Unit* origin, FixedVector2 centre, Unit* centreUnit,
            bool checkAngle, FixedVector2 fromDir, FixedVector2 toDir, Result[] results)
        {
            int mask = _filter != null ? _filter.GetLayerMask(origin) : PhysicsLayers.kAll;
            int n = 0;
            PhysicsHitList hits = f.OverlapCircle(centre, Range, mask);
            try
            {
                for (int i = 0; i < hits.Count; i++)
                {
                    Unit* u = hits[i].AsUnit();
                    if (u == null)
                        continue;
                    if (ExcludeCenter && u == centreUnit)
                        continue;
                    if (checkAngle && !CheckAngle(u, centre, fromDir, toDir))
                        continue;
                    if (_filter != null && !_filter.Evaluate(origin, u))
                        continue;
                    results[n].Unit = u;
                    n++;
                }
            }
            finally
            {
                hits.Release();
            }

            if (_sorter != null)
            {
                _comparer!.Unit = origin;
                Utils.Sort(results, 0, n, _comparison!);
            }

            int count = MaxTargets >= 1 && MaxTargets < n ? MaxTargets : n;
            if (count == 0)
                return;
            Effect effect = Require(_effect, nameof(Effect), -1, f);
            EffectContext copy = *context;
            for (int j = 0; j < count; j++)
            {
                copy.Target = Poi.OfUnit(results[j].Unit->UnitRef);
                effect.Run(f, &copy);
            }
        }

        /// <summary>The result store for a new execution: the asset's own at the outermost level, a kept extra one deeper.</summary>
        private Result[] RentResults()
        {
            int depth = _depth++;
            if (depth == 0)
                return _searchResults;
            while (_nestedResults.Count < depth)
            {
                var extra = new Result[kMaxResults];
                for (int i = 0; i < extra.Length; i++)
                    extra[i] = new Result();
                _nestedResults.Add(extra);
            }
            return _nestedResults[depth - 1];
        }

        /// <summary>
        /// Whether a cone restricts the search and, when it does, its two edge directions; with no cone (source
        /// on the centre, or no angle) the directions keep the caller's values.
        /// </summary>
        public bool ShouldCheckAngle(FixedVector2 source, FixedVector2 target, ref FixedVector2 fromDir, ref FixedVector2 toDir)
        {
            if (source == target || Angle == Fixed.Zero)
                return false;
            Fixed magnitude = Fixed.Abs(Angle);
            FixedVector2 axis = Angle > Fixed.Zero ? target - source : source - target;
            fromDir = axis.Rotate(HalfRadians(-magnitude));
            toDir = axis.Rotate(HalfRadians(magnitude));
            return true;
        }

        /// <summary>Whether any part of the unit's circle lies in the counter-clockwise sweep from fromDir to toDir around the apex.</summary>
        public bool CheckAngle(Unit* unit, FixedVector2 target, FixedVector2 fromDir, FixedVector2 toDir)
        {
            Fixed radius = unit->Mover.Radius;
            FixedVector2 d = unit->Transform2D.Position - target;
            Fixed dist = FixedMath.Sqrt(d.X * d.X + d.Y * d.Y);
            if (dist <= radius)
                return true;

            // a and b run from the apex along the two tangents to the unit's circle.
            Fixed theta = FixedMath.Asin(radius / dist);
            FixedVector2 a = d.Rotate(-theta);
            FixedVector2 b = d.Rotate(theta);

            Fixed s1 = GetSide(a, fromDir);
            if (s1 == Fixed.Zero && FixedVector2.Dot(a, fromDir) > Fixed.Zero)
                return true;
            Fixed s2 = GetSide(a, toDir);
            if (s2 == Fixed.Zero && FixedVector2.Dot(a, toDir) > Fixed.Zero)
                return true;
            Fixed s3 = GetSide(b, fromDir);
            if (s3 == Fixed.Zero && FixedVector2.Dot(b, fromDir) > Fixed.Zero)
                return true;
            Fixed s4 = GetSide(b, toDir);
            if (s4 == Fixed.Zero && FixedVector2.Dot(b, toDir) > Fixed.Zero)
                return true;

            if (s1 < Fixed.Zero && s2 > Fixed.Zero)
                return true;
            if (s3 < Fixed.Zero && s4 > Fixed.Zero)
                return true;
            if (s1 > Fixed.Zero && s3 < Fixed.Zero)
                return true;
            return s2 > Fixed.Zero && s4 < Fixed.Zero;
        }

        /// <summary>a.X × b.Y − a.Y × b.X: positive when b points counter-clockwise of a, negative clockwise, 0 parallel.</summary>
        public static Fixed GetSide(FixedVector2 a, FixedVector2 b) => a.X * b.Y - a.Y * b.X;

        /// <summary>Half of <paramref name="degrees"/> in radians: the product with the degrees-to-radians constant, its raw halved toward zero.</summary>
        private static Fixed HalfRadians(Fixed degrees) => (degrees * Fixed.Deg2Rad).Halve();
    }
}
