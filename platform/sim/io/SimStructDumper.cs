using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Corvel2.Sim
{
    /// <summary>
    /// Writes an unmanaged struct as text, one line per leaf field ("path: value"), walking nested structs,
    /// inline arrays and fixed buffers element by element in declaration order (a fixed byte buffer is one hex line). For debugging divergences:
    /// it reflects and boxes freely and must never run inside a tick.
    /// </summary>
    public static class SimStructDumper
    {
        /// <summary>The element readers made so far, by container and element type.</summary>
        private static readonly Dictionary<(Type, Type), MethodInfo> _readers = new Dictionary<(Type, Type), MethodInfo>();

        /// <summary>The generic element reader.</summary>
        private static readonly MethodInfo _elementAt =
            typeof(SimStructDumper).GetMethod(nameof(ElementAt), BindingFlags.NonPublic | BindingFlags.Static)!;

        /// <summary>Appends the line <paramref name="title"/>, then one line per leaf field of a copy of <paramref name="value"/>.</summary>
        public static void Dump<T>(StringBuilder text, string title, in T value) where T : unmanaged
        {
            ArgumentNullException.ThrowIfNull(text);
            text.Append(title).Append('\n');
            DumpValue(text, "", typeof(T), value);
        }

        /// <summary>The dump of <paramref name="value"/> as a text of its own.</summary>
        public static string Dump<T>(string title, in T value) where T : unmanaged
        {
            var text = new StringBuilder();
            Dump(text, title, in value);
            return text.ToString();
        }

        private static void DumpValue(StringBuilder text, string path, Type type, object value)
        {
            if (IsLeaf(type))
            {
                text.Append(path.Length == 0 ? "value" : path).Append(": ").Append(Format(type, value)).Append('\n');
                return;
            }

            FieldInfo[] fields = InstanceFields(type);
            var inline = type.GetCustomAttribute<InlineArrayAttribute>();
            if (inline != null)
            {
                Type element = fields[0].FieldType;
                for (int i = 0; i < inline.Length; i++)
                {
                    DumpValue(text, $"{path}[{i}]", element, Element(type, element, value, i));
                }

                return;
            }

            foreach (FieldInfo field in fields)
            {
                string name = path.Length == 0 ? field.Name : path + "." + field.Name;
                object fieldValue = field.GetValue(value)!;
                var buffer = field.GetCustomAttribute<FixedBufferAttribute>();
                if (buffer != null && buffer.ElementType == typeof(byte))
                {
                    // Raw byte buffers (reserved tails, packed data) read best as one hex line.
                    text.Append(name).Append(": ").Append(Hex(field.FieldType, fieldValue, buffer.Length)).Append('\n');
                    continue;
                }

                if (buffer != null)
                {
                    for (int i = 0; i < buffer.Length; i++)
                    {
                        DumpValue(text, $"{name}[{i}]", buffer.ElementType, Element(field.FieldType, buffer.ElementType, fieldValue, i));
                    }

                    continue;
                }

                DumpValue(text, name, field.FieldType, fieldValue);
            }
        }

        /// <summary>The bytes of a fixed byte buffer as hexadecimal digits.</summary>
        private static string Hex(Type container, object boxed, int length)
        {
            var bytes = new byte[length];
            for (int i = 0; i < length; i++)
            {
                bytes[i] = (byte)Element(container, typeof(byte), boxed, i);
            }

            return Convert.ToHexString(bytes);
        }

        /// <summary>Primitives, enums, pointers, and one-field wrappers that format themselves (such as Fixed).</summary>
        private static bool IsLeaf(Type type)
        {
            if (type.IsPrimitive || type.IsEnum || type.IsPointer)
            {
                return true;
            }

            FieldInfo[] fields = InstanceFields(type);
            if (fields.Length == 0)
            {
                return true;
            }

            return fields.Length == 1 && fields[0].FieldType.IsPrimitive
                && type.GetCustomAttribute<InlineArrayAttribute>() == null
                && type.GetMethod(nameof(ToString), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType == type;
        }

        private static unsafe string Format(Type type, object value)
        {
            if (type.IsPointer)
            {
                return "0x" + ((ulong)Pointer.Unbox(value)).ToString("X", CultureInfo.InvariantCulture);
            }

            return value is IFormattable formattable && !type.IsEnum
                ? formattable.ToString(null, CultureInfo.InvariantCulture)
                : value.ToString() ?? "";
        }

        /// <summary>Instance fields in declaration order.</summary>
        private static FieldInfo[] InstanceFields(Type type)
        {
            FieldInfo[] fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            return fields;
        }

        /// <summary>Element <paramref name="index"/> of an inline array or fixed buffer, boxed.</summary>
        private static object Element(Type container, Type element, object boxed, int index)
        {
            MethodInfo? reader;
            lock (_readers)
            {
                if (!_readers.TryGetValue((container, element), out reader))
                {
                    reader = _elementAt.MakeGenericMethod(container, element);
                    _readers.Add((container, element), reader);
                }
            }

            return reader.Invoke(null, new[] { boxed, (object)index })!;
        }

        private static object ElementAt<TContainer, TElement>(object boxed, int index)
            where TContainer : struct
            where TElement : struct
        {
            ref TContainer container = ref Unsafe.Unbox<TContainer>(boxed);
            return Unsafe.Add(ref Unsafe.As<TContainer, TElement>(ref container), index);
        }
    }
}
