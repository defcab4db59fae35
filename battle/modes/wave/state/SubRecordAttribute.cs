using System;

namespace Corvel2
{
    /// <summary>
    /// Marks a property whose type is another state schema as one record embedded in place, laid out like a schema
    /// array of one element. Without the mark a schema is embedded only as an array.
    /// </summary>
    [AttributeUsage(AttributeTargets.Property, Inherited = false)]
    public sealed class SubRecordAttribute : Attribute
    {
    }
}
