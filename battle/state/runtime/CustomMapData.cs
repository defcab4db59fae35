using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The base of every battle mode's map settings record: the flow-field grid with its cost field
    /// and the map's fixed obstacles. A mode's level data derives from it and runs this loading first.
    /// </summary>
    public abstract partial class CustomMapData : SimAsset
    {
        /// <summary>The most physics layers a 32-bit layer mask can name.</summary>
        public const int kLayerCount = 32;

        /// <summary>The side of one flow-field cell in world units.</summary>
        public Fixed GridNodeSize;

        /// <summary>Cells per row (along X).</summary>
        public int GridSizeX;

        /// <summary>Cells per column (along Y).</summary>
        public int GridSizeY;

        /// <summary>The cell costs, four bytes per word, least significant byte first, ground layer then air layer.</summary>
        public List<uint> CostField = new List<uint>();

        /// <summary>The map's fixed obstacles, created in list order when the battle starts.</summary>
        public List<Obstacle> Obstacles = new List<Obstacle>();

        /// <summary>
        /// Checks the grid and the obstacles once content is loaded, so a bad value is a content error that
        /// names it instead of a match that fails at its start or a body that silently never collides: the
        /// grid's sizes, cell side and cost field as the flow field needs them. Lists left out become empty.
        /// </summary>
        /// <exception cref="InvalidOperationException">A grid setting is unusable, or an obstacle has a layer outside 0..31 or a shape of no size.</exception>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            CostField ??= new List<uint>();
            Obstacles ??= new List<Obstacle>();
            for (int i = 0; i < Obstacles.Count; i++)
            {
                Obstacle o = Obstacles[i];
                if ((uint)o.Layer >= kLayerCount)
                    throw new InvalidOperationException($"{this}: field Obstacles[{i}].Layer must be 0 to {kLayerCount - 1} (was {o.Layer})");
                switch (o.Shape.Type)
                {
                    case Shape2DType.None:
                        break;
                    case Shape2DType.Circle:
                        if (o.Shape.Radius <= Fixed.Zero)
                            throw new InvalidOperationException($"{this}: field Obstacles[{i}].Shape.Radius of a circle must be above 0 (was {o.Shape.Radius})");
                        break;
                    case Shape2DType.Box:
                        if (o.Shape.Extents.X <= Fixed.Zero || o.Shape.Extents.Y <= Fixed.Zero)
                            throw new InvalidOperationException($"{this}: field Obstacles[{i}].Shape.Extents of a box must be above 0 on both axes (was {o.Shape.Extents})");
                        break;
                    default:
                        throw new InvalidOperationException($"{this}: field Obstacles[{i}].Shape.Type has no such value ({(int)o.Shape.Type})");
                }
            }

            try
            {
                Rules.CostFieldFormat.Validate(GridNodeSize, GridSizeX, GridSizeY, CostField, ToString());
            }
            catch (ArgumentException e)
            {
                throw new InvalidOperationException(e.Message.Replace($" (Parameter '{e.ParamName}')", "", StringComparison.Ordinal), e);
            }
        }

        /// <summary>Called when the asset is released; the base holds nothing to free.</summary>
        public virtual void Disposed()
        {
        }
    }
}
