using System;

namespace Corvel2
{
    /// <summary>Marks an abstract class as a state schema: a record laid out in the rules' scratch store.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = false)]
    public sealed class StateWrapperAttribute : Attribute
    {
    }
}
