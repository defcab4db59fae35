using System;
using System.Collections.Generic;
using System.Reflection;
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2
{
    /// <summary>
    /// The slots of a state schema in the scratch store. Properties are taken in declaration order with three
    /// counters (bits, ints, FPs) starting at 0; each takes the next free slots of its kind, and an array of
    /// another schema places element j at the counters' values plus j times that schema's sizes (a record marked
    /// <see cref="SubRecordAttribute"/> is laid out as such an array of one element). The final
    /// counters are the schema's size. Computed once per schema, when its view class is first used.
    /// </summary>
    public sealed class StateLayout
    {
        private readonly StateSlot[] _slots;

        private StateLayout(Type schema, StateSlot[] slots, int bits, int ints, int fps)
        {
            Schema = schema;
            _slots = slots;
            Bits = bits;
            Ints = ints;
            FPs = fps;
        }

        /// <summary>The schema class.</summary>
        public Type Schema { get; }

        /// <summary>Bits a record of the schema takes.</summary>
        public int Bits { get; }

        /// <summary>Int slots a record of the schema takes.</summary>
        public int Ints { get; }

        /// <summary>FP slots a record of the schema takes.</summary>
        public int FPs { get; }

        /// <summary>The properties in declaration order.</summary>
        public IReadOnlyList<StateSlot> Slots => _slots;

        /// <summary>The layout of <typeparamref name="TSchema"/>, computed on first use.</summary>
        /// <exception cref="InvalidOperationException">The class is not a valid state schema (wrapped in the type initialiser's error).</exception>
        public static StateLayout Of<TSchema>() where TSchema : class => Cache<TSchema>.Layout;

        /// <summary>Computes the layout of <paramref name="schema"/>.</summary>
        /// <exception cref="InvalidOperationException">The class is not a valid state schema; the message names the class and property.</exception>
        public static StateLayout Of(Type schema)
        {
            ArgumentNullException.ThrowIfNull(schema);
            if (!schema.IsClass || !schema.IsAbstract || schema.GetCustomAttribute<StateWrapperAttribute>() == null)
            {
                throw new InvalidOperationException(
                    $"{schema.FullName} is not a state schema: a schema is an abstract class marked [StateWrapper]");
            }

            PropertyInfo[] properties = schema.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // The metadata order of a class's properties is their declaration order.
            var ordered = new List<PropertyInfo>(properties);
            Utils.Sort(ordered, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

            var slots = new StateSlot[ordered.Count];
            int bits = 0, ints = 0, fps = 0;
            for (int i = 0; i < ordered.Count; i++)
            {
                PropertyInfo property = ordered[i];
                string where = $"{schema.FullName}.{property.Name}";
                MethodInfo? getter = property.GetGetMethod();
                MethodInfo? setter = property.GetSetMethod();
                if (getter == null || setter == null || !getter.IsAbstract || !setter.IsAbstract)
                    throw new InvalidOperationException($"{where}: a schema property is abstract with a getter and a setter");

                Type type = property.PropertyType;
                bool isArray = type.IsArray;
                int length = 1;
                if (isArray)
                {
                    if (type.GetArrayRank() != 1)
                        throw new InvalidOperationException($"{where}: only one-dimensional arrays can be laid out");
                    ArraySizeAttribute? size = property.GetCustomAttribute<ArraySizeAttribute>()
                        ?? throw new InvalidOperationException($"{where}: an array property needs [ArraySize]");
                    if (size.Size < 1)
                        throw new InvalidOperationException($"{where}: array size {size.Size}; it must be at least 1");
                    length = size.Size;
                    type = type.GetElementType()!;
                }

                StateSlotKind kind = KindOf(type, where);
                StateLayout? element = kind == StateSlotKind.Schema ? Of(type) : null;
                if (kind == StateSlotKind.Schema && !isArray && property.GetCustomAttribute<SubRecordAttribute>() == null)
                    throw new InvalidOperationException($"{where}: another schema is embedded only as an array, or as one record marked [SubRecord]");
                slots[i] = new StateSlot(property.Name, kind, isArray, length, bits, ints, fps, element);
                switch (kind)
                {
                    case StateSlotKind.Bit:
                        bits += length;
                        break;
                    case StateSlotKind.FP:
                        fps += length;
                        break;
                    case StateSlotKind.Schema:
                        bits += length * element!.Bits;
                        ints += length * element.Ints;
                        fps += length * element.FPs;
                        break;
                    default:
                        ints += length;
                        break;
                }
            }

            return new StateLayout(schema, slots, bits, ints, fps);
        }

        /// <summary>The property <paramref name="name"/>.</summary>
        /// <exception cref="KeyNotFoundException">The schema has no such property.</exception>
        public StateSlot Get(string name)
        {
            for (int i = 0; i < _slots.Length; i++)
            {
                if (_slots[i].Name == name)
                    return _slots[i];
            }

            throw new KeyNotFoundException($"state schema {Schema.FullName} has no property {name}");
        }

        /// <summary>The first slot of the property <paramref name="name"/>, which must be of kind <paramref name="kind"/>.</summary>
        /// <exception cref="KeyNotFoundException">The schema has no such property.</exception>
        /// <exception cref="InvalidOperationException">The property is of another kind.</exception>
        public int Slot(string name, StateSlotKind kind)
        {
            StateSlot slot = Get(name);
            if (slot.Kind != kind)
                throw new InvalidOperationException($"{Schema.FullName}.{name} is laid out as {slot.Kind}, not {kind}");
            return slot.Slot;
        }

        /// <inheritdoc/>
        public override string ToString() => $"{Schema.Name}: {Bits} bits, {Ints} ints, {FPs} FPs";

        private static StateSlotKind KindOf(Type type, string where)
        {
            if (type == typeof(bool))
                return StateSlotKind.Bit;
            if (type == typeof(int) || (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int)))
                return StateSlotKind.Int;
            if (type == typeof(long))
                return StateSlotKind.Long;
            if (type == typeof(EntityRefUnit))
                return StateSlotKind.UnitRef;
            if (type == typeof(Fixed))
                return StateSlotKind.FP;
            if (type.IsClass && type.GetCustomAttribute<StateWrapperAttribute>() != null)
                return StateSlotKind.Schema;
            throw new InvalidOperationException(
                $"{where}: type {type.Name} cannot be laid out; use bool, int, an int enumeration, long, EntityRefUnit, Fixed or a schema");
        }

        /// <summary>One layout per schema, made by the runtime's type initialisation (no lookup table).</summary>
        private static class Cache<TSchema> where TSchema : class
        {
            public static readonly StateLayout Layout = Of(typeof(TSchema));
        }
    }
}
