using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public sealed unsafe partial class Frame
    {
        /// <summary>
        /// The signal dispatcher: per signal, the systems implementing its interface in system order with
        /// their runtime indices. A fan-out calls each of them whose bit is set in the globals' enabled-system
        /// set, in array order; a disabled system is skipped but keeps its place.
        /// </summary>
        /// <remarks>PERF: the arrays are built once with the frame; a fan-out walks them and tests one bit per system, allocating nothing.</remarks>
        public sealed class FrameSignals : IEntitySignals
        {
            /// <summary>The frame whose systems are called.</summary>
            private readonly Frame _frame;

            /// <summary>Systems implementing <see cref="ISignalOnUnitSpawned"/>, in system order.</summary>
            private readonly ISignalOnUnitSpawned[] _onUnitSpawned;

            /// <summary>Runtime index of each entry of <see cref="_onUnitSpawned"/>.</summary>
            private readonly int[] _onUnitSpawnedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUnitDied"/>, in system order.</summary>
            private readonly ISignalOnUnitDied[] _onUnitDied;

            /// <summary>Runtime index of each entry of <see cref="_onUnitDied"/>.</summary>
            private readonly int[] _onUnitDiedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUnitMorphed"/>, in system order.</summary>
            private readonly ISignalOnUnitMorphed[] _onUnitMorphed;

            /// <summary>Runtime index of each entry of <see cref="_onUnitMorphed"/>.</summary>
            private readonly int[] _onUnitMorphedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUnitDamaged"/>, in system order.</summary>
            private readonly ISignalOnUnitDamaged[] _onUnitDamaged;

            /// <summary>Runtime index of each entry of <see cref="_onUnitDamaged"/>.</summary>
            private readonly int[] _onUnitDamagedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUnitHealed"/>, in system order.</summary>
            private readonly ISignalOnUnitHealed[] _onUnitHealed;

            /// <summary>Runtime index of each entry of <see cref="_onUnitHealed"/>.</summary>
            private readonly int[] _onUnitHealedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUserEffect"/>, in system order.</summary>
            private readonly ISignalOnUserEffect[] _onUserEffect;

            /// <summary>Runtime index of each entry of <see cref="_onUserEffect"/>.</summary>
            private readonly int[] _onUserEffectIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUnitCreated"/>, in system order.</summary>
            private readonly ISignalOnUnitCreated[] _onUnitCreated;

            /// <summary>Runtime index of each entry of <see cref="_onUnitCreated"/>.</summary>
            private readonly int[] _onUnitCreatedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnUnitDestroy"/>, in system order.</summary>
            private readonly ISignalOnUnitDestroy[] _onUnitDestroy;

            /// <summary>Runtime index of each entry of <see cref="_onUnitDestroy"/>.</summary>
            private readonly int[] _onUnitDestroyIndex;

            /// <summary>Systems implementing <see cref="ISignalOnEffectorCreated"/>, in system order.</summary>
            private readonly ISignalOnEffectorCreated[] _onEffectorCreated;

            /// <summary>Runtime index of each entry of <see cref="_onEffectorCreated"/>.</summary>
            private readonly int[] _onEffectorCreatedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnEffectorDestroy"/>, in system order.</summary>
            private readonly ISignalOnEffectorDestroy[] _onEffectorDestroy;

            /// <summary>Runtime index of each entry of <see cref="_onEffectorDestroy"/>.</summary>
            private readonly int[] _onEffectorDestroyIndex;

            /// <summary>Systems implementing <see cref="ISignalOnObstacleCreated"/>, in system order.</summary>
            private readonly ISignalOnObstacleCreated[] _onObstacleCreated;

            /// <summary>Runtime index of each entry of <see cref="_onObstacleCreated"/>.</summary>
            private readonly int[] _onObstacleCreatedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnObstacleDestroy"/>, in system order.</summary>
            private readonly ISignalOnObstacleDestroy[] _onObstacleDestroy;

            /// <summary>Runtime index of each entry of <see cref="_onObstacleDestroy"/>.</summary>
            private readonly int[] _onObstacleDestroyIndex;

            /// <summary>Systems implementing <see cref="ISignalOnPlayerDataSet"/>, in system order.</summary>
            private readonly ISignalOnPlayerDataSet[] _onPlayerDataSet;

            /// <summary>Runtime index of each entry of <see cref="_onPlayerDataSet"/>.</summary>
            private readonly int[] _onPlayerDataSetIndex;

            /// <summary>Systems implementing <see cref="ISignalOnEntityCreated"/>, in system order.</summary>
            private readonly ISignalOnEntityCreated[] _onEntityCreated;

            /// <summary>Runtime index of each entry of <see cref="_onEntityCreated"/>.</summary>
            private readonly int[] _onEntityCreatedIndex;

            /// <summary>Systems implementing <see cref="ISignalOnEntityDestroy"/>, in system order.</summary>
            private readonly ISignalOnEntityDestroy[] _onEntityDestroy;

            /// <summary>Runtime index of each entry of <see cref="_onEntityDestroy"/>.</summary>
            private readonly int[] _onEntityDestroyIndex;

            /// <summary>Systems implementing <see cref="ISignalOnCollisionStatic"/>, in system order.</summary>
            private readonly ISignalOnCollisionStatic[] _onCollisionStatic;

            /// <summary>Runtime index of each entry of <see cref="_onCollisionStatic"/>.</summary>
            private readonly int[] _onCollisionStaticIndex;

            /// <summary>Systems implementing <see cref="ISignalOnCollisionDynamic"/>, in system order.</summary>
            private readonly ISignalOnCollisionDynamic[] _onCollisionDynamic;

            /// <summary>Runtime index of each entry of <see cref="_onCollisionDynamic"/>.</summary>
            private readonly int[] _onCollisionDynamicIndex;

            /// <summary>Systems implementing <see cref="ISignalOnTriggerStatic"/>, in system order.</summary>
            private readonly ISignalOnTriggerStatic[] _onTriggerStatic;

            /// <summary>Runtime index of each entry of <see cref="_onTriggerStatic"/>.</summary>
            private readonly int[] _onTriggerStaticIndex;

            /// <summary>Systems implementing <see cref="ISignalOnTriggerDynamic"/>, in system order.</summary>
            private readonly ISignalOnTriggerDynamic[] _onTriggerDynamic;

            /// <summary>Runtime index of each entry of <see cref="_onTriggerDynamic"/>.</summary>
            private readonly int[] _onTriggerDynamicIndex;

            internal FrameSignals(Frame frame, SimSystem[] systems)
            {
                _frame = frame;
                _onUnitSpawned = Collect<ISignalOnUnitSpawned>(systems, out _onUnitSpawnedIndex);
                _onUnitDied = Collect<ISignalOnUnitDied>(systems, out _onUnitDiedIndex);
                _onUnitMorphed = Collect<ISignalOnUnitMorphed>(systems, out _onUnitMorphedIndex);
                _onUnitDamaged = Collect<ISignalOnUnitDamaged>(systems, out _onUnitDamagedIndex);
                _onUnitHealed = Collect<ISignalOnUnitHealed>(systems, out _onUnitHealedIndex);
                _onUserEffect = Collect<ISignalOnUserEffect>(systems, out _onUserEffectIndex);
                _onUnitCreated = Collect<ISignalOnUnitCreated>(systems, out _onUnitCreatedIndex);
                _onUnitDestroy = Collect<ISignalOnUnitDestroy>(systems, out _onUnitDestroyIndex);
                _onEffectorCreated = Collect<ISignalOnEffectorCreated>(systems, out _onEffectorCreatedIndex);
                _onEffectorDestroy = Collect<ISignalOnEffectorDestroy>(systems, out _onEffectorDestroyIndex);
                _onObstacleCreated = Collect<ISignalOnObstacleCreated>(systems, out _onObstacleCreatedIndex);
                _onObstacleDestroy = Collect<ISignalOnObstacleDestroy>(systems, out _onObstacleDestroyIndex);
                _onPlayerDataSet = Collect<ISignalOnPlayerDataSet>(systems, out _onPlayerDataSetIndex);
                _onEntityCreated = Collect<ISignalOnEntityCreated>(systems, out _onEntityCreatedIndex);
                _onEntityDestroy = Collect<ISignalOnEntityDestroy>(systems, out _onEntityDestroyIndex);
                _onCollisionStatic = Collect<ISignalOnCollisionStatic>(systems, out _onCollisionStaticIndex);
                _onCollisionDynamic = Collect<ISignalOnCollisionDynamic>(systems, out _onCollisionDynamicIndex);
                _onTriggerStatic = Collect<ISignalOnTriggerStatic>(systems, out _onTriggerStaticIndex);
                _onTriggerDynamic = Collect<ISignalOnTriggerDynamic>(systems, out _onTriggerDynamicIndex);
            }

            /// <summary>A unit was spawned from its definition. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitSpawned(Unit* unit)
            {
                ISignalOnUnitSpawned[] systems = _onUnitSpawned;
                int[] indices = _onUnitSpawnedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitSpawned(_frame, unit);
                    }
                }
            }

            /// <summary>A unit died. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitDied(Unit* unit)
            {
                ISignalOnUnitDied[] systems = _onUnitDied;
                int[] indices = _onUnitDiedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitDied(_frame, unit);
                    }
                }
            }

            /// <summary>A unit changed into another definition. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitMorphed(Unit* unit)
            {
                ISignalOnUnitMorphed[] systems = _onUnitMorphed;
                int[] indices = _onUnitMorphedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitMorphed(_frame, unit);
                    }
                }
            }

            /// <summary>A unit took damage; the origin may be null. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitDamaged(Unit* origin, Unit* target, Fixed amount)
            {
                ISignalOnUnitDamaged[] systems = _onUnitDamaged;
                int[] indices = _onUnitDamagedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitDamaged(_frame, origin, target, amount);
                    }
                }
            }

            /// <summary>A unit was healed; the origin may be null. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitHealed(Unit* origin, Unit* target, Fixed amount)
            {
                ISignalOnUnitHealed[] systems = _onUnitHealed;
                int[] indices = _onUnitHealedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitHealed(_frame, origin, target, amount);
                    }
                }
            }

            /// <summary>A user effect ran. Calls every enabled system implementing it, in system order.</summary>
            public void OnUserEffect(EffectContext* context, long data)
            {
                ISignalOnUserEffect[] systems = _onUserEffect;
                int[] indices = _onUserEffectIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUserEffect(_frame, context, data);
                    }
                }
            }

            /// <summary>A unit slot was taken. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitCreated(Unit* unit)
            {
                ISignalOnUnitCreated[] systems = _onUnitCreated;
                int[] indices = _onUnitCreatedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitCreated(_frame, unit);
                    }
                }
            }

            /// <summary>A unit is about to leave its pool. Calls every enabled system implementing it, in system order.</summary>
            public void OnUnitDestroy(Unit* unit)
            {
                ISignalOnUnitDestroy[] systems = _onUnitDestroy;
                int[] indices = _onUnitDestroyIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnUnitDestroy(_frame, unit);
                    }
                }
            }

            /// <summary>An effector slot was taken. Calls every enabled system implementing it, in system order.</summary>
            public void OnEffectorCreated(Effector* effector)
            {
                ISignalOnEffectorCreated[] systems = _onEffectorCreated;
                int[] indices = _onEffectorCreatedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnEffectorCreated(_frame, effector);
                    }
                }
            }

            /// <summary>An effector is about to leave its pool. Calls every enabled system implementing it, in system order.</summary>
            public void OnEffectorDestroy(Effector* effector)
            {
                ISignalOnEffectorDestroy[] systems = _onEffectorDestroy;
                int[] indices = _onEffectorDestroyIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnEffectorDestroy(_frame, effector);
                    }
                }
            }

            /// <summary>An obstacle slot was taken. Calls every enabled system implementing it, in system order.</summary>
            public void OnObstacleCreated(Obstacle* obstacle)
            {
                ISignalOnObstacleCreated[] systems = _onObstacleCreated;
                int[] indices = _onObstacleCreatedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnObstacleCreated(_frame, obstacle);
                    }
                }
            }

            /// <summary>An obstacle is about to leave its pool. Calls every enabled system implementing it, in system order.</summary>
            public void OnObstacleDestroy(Obstacle* obstacle)
            {
                ISignalOnObstacleDestroy[] systems = _onObstacleDestroy;
                int[] indices = _onObstacleDestroyIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnObstacleDestroy(_frame, obstacle);
                    }
                }
            }

            /// <summary>A player's runtime data arrived. Calls every enabled system implementing it, in system order.</summary>
            public void OnPlayerDataSet(SimPlayerRef player)
            {
                ISignalOnPlayerDataSet[] systems = _onPlayerDataSet;
                int[] indices = _onPlayerDataSetIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnPlayerDataSet(_frame, player);
                    }
                }
            }

            /// <summary>An entity of any kind was created. Calls every enabled system implementing it, in system order.</summary>
            public void OnEntityCreated(Entity* entity)
            {
                ISignalOnEntityCreated[] systems = _onEntityCreated;
                int[] indices = _onEntityCreatedIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnEntityCreated(_frame, entity);
                    }
                }
            }

            /// <summary>An entity of any kind is about to be removed. Calls every enabled system implementing it, in system order.</summary>
            public void OnEntityDestroy(Entity* entity)
            {
                ISignalOnEntityDestroy[] systems = _onEntityDestroy;
                int[] indices = _onEntityDestroyIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnEntityDestroy(_frame, entity);
                    }
                }
            }

            /// <summary>A body touches a static collider. Calls every enabled system implementing it, in system order.</summary>
            public void OnCollisionStatic(StaticCollisionInfo info)
            {
                ISignalOnCollisionStatic[] systems = _onCollisionStatic;
                int[] indices = _onCollisionStaticIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnCollisionStatic(_frame, info);
                    }
                }
            }

            /// <summary>Two dynamic bodies touch. Calls every enabled system implementing it, in system order.</summary>
            public void OnCollisionDynamic(DynamicCollisionInfo info)
            {
                ISignalOnCollisionDynamic[] systems = _onCollisionDynamic;
                int[] indices = _onCollisionDynamicIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnCollisionDynamic(_frame, info);
                    }
                }
            }

            /// <summary>A body overlaps a static trigger. Calls every enabled system implementing it, in system order.</summary>
            public void OnTriggerStatic(StaticCollisionInfo info)
            {
                ISignalOnTriggerStatic[] systems = _onTriggerStatic;
                int[] indices = _onTriggerStaticIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnTriggerStatic(_frame, info);
                    }
                }
            }

            /// <summary>Two dynamic bodies overlap where one is a trigger. Calls every enabled system implementing it, in system order.</summary>
            public void OnTriggerDynamic(DynamicCollisionInfo info)
            {
                ISignalOnTriggerDynamic[] systems = _onTriggerDynamic;
                int[] indices = _onTriggerDynamicIndex;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (_frame.IsSystemBitSet(indices[i]))
                    {
                        systems[i].OnTriggerDynamic(_frame, info);
                    }
                }
            }

            /// <summary>The systems that implement <typeparamref name="T"/>, in system order, with their positions.</summary>
            private static T[] Collect<T>(SimSystem[] systems, out int[] indices) where T : class
            {
                int count = 0;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (systems[i] is T)
                    {
                        count++;
                    }
                }

                var found = count == 0 ? Array.Empty<T>() : new T[count];
                indices = count == 0 ? Array.Empty<int>() : new int[count];
                int n = 0;
                for (int i = 0; i < systems.Length; i++)
                {
                    if (systems[i] is T signal)
                    {
                        found[n] = signal;
                        indices[n] = i;
                        n++;
                    }
                }

                return found;
            }
        }
    }
}
