using System;

namespace Corvel2
{
    /// <summary>The fixed length of an array property of a state schema.</summary>
    [AttributeUsage(AttributeTargets.Property, Inherited = false)]
    public sealed class ArraySizeAttribute : Attribute
    {
        /// <summary>Creates the attribute for an array of <paramref name="size"/> elements.</summary>
        public ArraySizeAttribute(int size)
        {
            Size = size;
        }

        /// <summary>Number of elements of the array.</summary>
        public int Size { get; }
    }
}
